namespace Kelda.Runtime;

/// <summary>How a string is laid out. Lengths are in the units of <see cref="Area"/>.</summary>
public record struct TextSettings()
{
    /// <summary>Null for <see cref="Font.Default"/>.</summary>
    public Font? Font { get; set; }

    public float Size { get; set; } = 20;

    public FontStyle Style { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>What the text is aligned in, wrapped to and cut by.</summary>
    public Rect Area { get; set; }

    public Alignment Alignment { get; set; }

    /// <summary>A factor on the distance from one line to the next.</summary>
    public float LineSpacing { get; set; } = 1;

    public bool Wraps { get; set; }

    /// <summary>Leaves out the lines, after the first, that would pass the bottom of the area.</summary>
    public bool Truncates { get; set; }

    public bool ReadsTags { get; set; }

    /// <summary>
    /// Screen pixels to a unit. Glyphs are drawn at the size that they will have there, and lie on those pixels.
    /// </summary>
    public float PixelsPerUnit { get; set; } = 1;
}
