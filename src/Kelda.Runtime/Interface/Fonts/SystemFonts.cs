using SkiaSharp;

namespace Kelda.Runtime;

/// <summary>The machine's fonts, which draw whatever has no font of its own or is missing from it.</summary>
internal sealed class SystemFonts
{
    private const int ReplacementCharacter = 0xFFFD;

    // Asked before the rest, so that machines that have them all draw alike. The first covers both Latin and Chinese.
    private static readonly string[] Preferred = ["WenQuanYi Micro Hei", "Noto Sans CJK SC", "DejaVu Sans"];

    private readonly List<FontFace> _faces = [];
    private readonly Dictionary<int, FaceGlyph> _found = [];

    public SystemFonts()
    {
        foreach (string family in Preferred)
        {
            if (SKFontManager.Default.MatchFamily(family) is { } typeface && typeface.FamilyName == family)
                _faces.Add(new FontFace(typeface));
        }

        if (_faces.Count == 0)
            _faces.Add(new FontFace(SKTypeface.Default));
    }

    public FontFace Main => _faces[0];

    public Font Default => field = field.OrNull() ?? new Font { Name = "Default" };

    /// <summary>A character that no font has gives the replacement character, or failing that a gap.</summary>
    public FaceGlyph Find(int code)
    {
        if (!_found.TryGetValue(code, out FaceGlyph glyph))
            _found[code] = glyph = Search(code) ?? Search(ReplacementCharacter) ?? new FaceGlyph(Main, 0, 0.5f);

        return glyph;
    }

    private FaceGlyph? Search(int code)
    {
        foreach (FontFace face in _faces)
        {
            if (face.Find(code) is { } glyph)
                return glyph;
        }

        if (SKFontManager.Default.MatchCharacter(code) is not { } typeface)
            return null;

        _faces.Add(new FontFace(typeface));
        return _faces[^1].Find(code);
    }
}
