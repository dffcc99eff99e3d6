namespace KeldaClient;

/// <summary>How a native panel adapts to the screen. A zoomed panel fills it, and so gets no mask behind it.</summary>
public enum _UIAdaptive
{
    Normal,
    Zoom,
    Center,
}
