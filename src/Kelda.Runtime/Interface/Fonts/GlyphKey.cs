namespace Kelda.Runtime;

/// <summary>One picture of a glyph.</summary>
/// <param name="Pixels">The font size on the screen.</param>
/// <param name="Shift">The fraction of a pixel by which it is drawn to the right.</param>
internal readonly record struct GlyphKey(FontFace Face, ushort Id, float Pixels, FontStyle Style, float Shift);
