namespace KeldaClient;

/// <summary>Works out screen sizes for <see cref="PerfTuner"/>, which keeps the figures that scripts read and set.</summary>
internal static class ResolutionSizing
{
    /// <summary>The full size of the screen, and the window that it was last recorded in, if it has been.</summary>
    internal readonly record struct FullSize(int Width, int Height, Vector2? Window);

    /// <summary>The first record stands, except that it grows and shrinks with the window.</summary>
    public static FullSize Record(FullSize last)
    {
        var window = new Vector2(Screen.NativeWidth, Screen.NativeHeight);
        Vector2 full = last is { Width: > 0, Height: > 0 }
            ? Vector2.Round(new Vector2(last.Width, last.Height) * window / (last.Window ?? window))
            : new Vector2(Screen.Width, Screen.Height);
        return new FullSize((int)full.X, (int)full.Y, window);
    }

    /// <summary>A share of the full width, kept between the least and the most, with the full size's shape.</summary>
    /// <param name="explain">Tells why the width was moved, as the logs have always said.</param>
    public static (float Width, float Height) Initial(
        float share, FullSize full, int mostWidth, int leastWidth, Action<string> explain)
    {
        float width = share * full.Width;
        if (width > mostWidth)
        {
            explain($"targetWidth > StandardMaxWidth  targetWidth is {width}  StandardMaxWidth is {mostWidth}");
            width = mostWidth;
        }

        if (width < leastWidth)
        {
            explain($"targetWidth < StandardMinWidth  targetWidth is {width}  StandardMinWidth is {leastWidth}");
            width = leastWidth;
        }

        return (width, HeightFor(width, full));
    }

    /// <summary>The same, for a level below the full one, in whole pixels.</summary>
    public static (int Width, int Height) Reduced(float share, FullSize full, int mostWidth, int leastWidth)
    {
        int width = Math.Max(Math.Min((int)(share * full.Width), mostWidth), leastWidth);
        return (width, (int)HeightFor(width, full));
    }

    private static float HeightFor(float width, FullSize full) => (float)full.Height / full.Width * width;
}
