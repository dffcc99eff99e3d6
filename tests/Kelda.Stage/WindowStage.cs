/*
 * Clears the window to yellow whenever it raises Presenting, and prints size, focus and quitting
 * from the stage's hooks as they are called. The run count lives in the preferences, and is raised
 * only in OnQuit.
 */
using Kelda.Desktop;
using Kelda.Runtime;
using Silk.NET.OpenGL;

namespace Kelda.Stages;

/// <summary>Fills the window with yellow, tells its size and focus, and counts its runs in the preferences.</summary>
public sealed class WindowStage : Stage
{
    private string _size = "";

    protected override void OnCreated()
    {
        Window window = Engine.Current.Find<Window>()!;
        window.Presenting += () =>
        {
            window.Gl.ClearColor(1, 1, 0, 1);
            window.Gl.Clear(ClearBufferMask.ColorBufferBit);
        };
    }

    protected override void OnFrame()
    {
        string size = $"size {Screen.Width}x{Screen.Height}";
        // _size starts empty, so the first frame prints the size, and later ones only a change.
        if (size != _size)
            Console.WriteLine(_size = size);
    }

    protected override void OnFocusChanged(bool hasFocus) => Console.WriteLine($"focus {hasFocus}");

    protected override void OnQuit()
    {
        Preferences.SetInt("runs", Preferences.GetInt("runs") + 1);
        Console.WriteLine($"quit after run {Preferences.GetInt("runs")}");
    }
}
