namespace Kelda.Runtime.Devices;

/// <summary>What a graphics device needs of the frame loop besides the draws that it is handed.</summary>
public static class Presenting
{
    /// <summary>Has the engine paint the screen every frame from now on, with or without cameras.</summary>
    public static void Begin(Engine engine)
    {
        engine.Module<Painter>();
        engine.Module<CameraLoop>();
    }

    /// <summary>The back buffer as it was last drawn, which is what the window shows.</summary>
    public static RenderTexture Finished(Engine engine) => engine.Module<Painter>().Finished;
}
