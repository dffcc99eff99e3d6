namespace Kelda.Runtime;

/// <summary>Where a glyph lies in the atlas. The default draws nothing.</summary>
/// <param name="Box">In whole pixels from the pen on the baseline, with y up.</param>
internal readonly record struct GlyphPicture(Rect Box, Rect Uv);
