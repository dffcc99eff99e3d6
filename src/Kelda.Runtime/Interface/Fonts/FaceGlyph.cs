namespace Kelda.Runtime;

/// <param name="Advance">For a font size of 1.</param>
internal readonly record struct FaceGlyph(FontFace Face, ushort Id, float Advance);
