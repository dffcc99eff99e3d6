namespace Kelda.Runtime;

// What devices tell the engine, on the main thread. Repeating the present state does nothing.
public sealed partial class Engine
{
    public void ReportFocus(bool hasFocus) => Application.AnnounceFocus(hasFocus);

    public void ReportPause(bool isPaused) => Application.AnnouncePause(isPaused);

    public void ReportLowMemory() => Application.AnnounceLowMemory();

    /// <summary>The size of the window's drawable area, in pixels.</summary>
    public void ReportWindowSize(int width, int height) => Screen.FollowWindow(width, height);

    /// <summary>That of the display that the window is on, in hertz.</summary>
    public void ReportRefreshRate(int hertz) => Screen.RefreshRate = hertz;
}
