namespace Kelda.Desktop;

public enum DisplayKind
{
    Window,

    /// <summary>Frames are drawn, but shown nowhere. Needs no display.</summary>
    Offscreen,

    /// <summary>Frames run, and nothing is drawn.</summary>
    Headless,
}
