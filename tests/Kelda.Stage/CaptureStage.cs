/*
 * Sets the camera's background to the next of three colours at the end of OnFrame, and at the
 * start of the next one captures the screen and compares its middle pixel with that colour, for
 * ten captures in all.
 */
using Kelda.Runtime;

namespace Kelda.Stages;

/// <summary>Shows each frame in another colour, and prints whether a capture in the frame after reads the colour shown.</summary>
public sealed class CaptureStage : Stage
{
    private static readonly Color32[] Colors = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255)];

    private Camera _camera = null!;
    private int _frame;

    protected override void OnCreated()
    {
        _camera = new Actor("Camera").AddComponent<Camera>();
        _camera.Clear = ClearMode.Color;
    }

    protected override void OnFrame()
    {
        if (_frame is > 0 and <= 10)
        {
            Texture2D picture = Drawing.CaptureScreen();
            Color32 middle = picture.GetPixels()[(picture.Width * (picture.Height / 2)) + (picture.Width / 2)];
            // _frame has already moved past the colour on screen: at 4 that is Colors[3 % 3], red.
            Color32 shown = Colors[(_frame - 1) % 3];
            Console.WriteLine(middle == shown ? "capture as shown" : $"capture of {shown} reads {middle}");
            picture.DestroyNow();
        }

        _camera.Background = Colors[_frame++ % 3];
    }
}
