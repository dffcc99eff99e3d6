namespace Kelda.Runtime;

/// <summary>A code point or an inline picture on its way through layout.</summary>
internal struct Letter
{
    /// <summary>Stands for a "quad" tag.</summary>
    public const int Picture = -1;

    public int Index;
    public int Code;
    public float Size;
    public FontStyle Style;
    public Color32 Color;
    public FaceGlyph Glyph;
    public float Advance;

    /// <summary>From the start of its line.</summary>
    public float X;

    /// <summary>The number of its quad, or −1.</summary>
    public int Quad;

    /// <summary>Controls, joiners and variation selectors take no room.</summary>
    public readonly bool IsInvisible =>
        Code is (>= 0 and < ' ' and not '\t') or (>= 0x7F and < 0xA0)
            or (>= 0x200B and <= 0x200F) or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF;

    public readonly bool IsBlank => Code is >= 0 and <= char.MaxValue && char.IsWhiteSpace((char)Code);
}
