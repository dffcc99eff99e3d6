namespace Kelda.Runtime;

/// <summary>
/// The back buffer that frames are drawn into, which is scaled into the window. Screen positions are in its pixels, from
/// the bottom left.
/// </summary>
public static class Screen
{
    private const int MaxSide = 8192;

    public static int Width => Current.Scaled(Current.WindowWidth, Current.ScaleX);

    public static int Height => Current.Scaled(Current.WindowHeight, Current.ScaleY);

    /// <summary>The window's size, whatever resolution has been set.</summary>
    public static int NativeWidth => Current.WindowWidth;

    /// <inheritdoc cref="NativeWidth"/>
    public static int NativeHeight => Current.WindowHeight;

    /// <summary>Of the display that the window is on, in hertz.</summary>
    public static int RefreshRate { get => Current.RefreshRate; internal set => Current.RefreshRate = value; }

    /// <summary>Such as "1280 x 720 @ 60Hz".</summary>
    public static string Resolution => $"{Width} x {Height} @ {RefreshRate}Hz";

    public static ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    private static State Current => Engine.Current.Module<State>();

    /// <summary>Sizes the back buffer. When the window is resized later, the buffer keeps its proportion to it.</summary>
    public static void SetResolution(int width, int height)
    {
        Current.ScaleX = (double)width / NativeWidth;
        Current.ScaleY = (double)height / NativeHeight;
    }

    internal static void FollowWindow(int width, int height)
    {
        Current.WindowWidth = Math.Max(width, 1);
        Current.WindowHeight = Math.Max(height, 1);
    }

    private sealed class State
    {
        public int WindowWidth { get; set; } = 1280;

        public int WindowHeight { get; set; } = 720;

        public int RefreshRate { get; set; } = 60;

        public double ScaleX { get; set; } = 1;

        public double ScaleY { get; set; } = 1;

        public int Scaled(int side, double scale) => (int)Math.Clamp(Math.Round(side * scale), 1, MaxSide);
    }
}
