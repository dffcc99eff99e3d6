/*
 * Holds the fixed colours that the pictures are painted with, each parsed from an HTML code when
 * the class is initialised. A code that does not parse throws there, so a mistyped colour stops
 * the tool instead of quietly drawing something else. Shaded makes darker or lighter variants of a
 * colour at the place of use.
 */
namespace Kelda.SampleArt;

/// <summary>The colours of everything in the sample game.</summary>
internal static class Palette
{
    public static readonly Color Ink = Parse("#1d2433");
    public static readonly Color Night = Parse("#2b3652");
    public static readonly Color Slate = Parse("#55648a");
    public static readonly Color Stone = Parse("#8f98a3");
    public static readonly Color Steel = Parse("#d5dee6");
    public static readonly Color Cream = Parse("#f7ecd2");
    public static readonly Color Sand = Parse("#cdb382");
    public static readonly Color Skin = Parse("#f0c49c");
    public static readonly Color Gold = Parse("#f2b84b");
    public static readonly Color Amber = Parse("#e08a3c");
    public static readonly Color Berry = Parse("#c8453f");
    public static readonly Color Wood = Parse("#8a5a3b");
    public static readonly Color Bark = Parse("#5c3f2e");
    public static readonly Color Meadow = Parse("#8cb651");
    public static readonly Color Moss = Parse("#639a48");
    public static readonly Color Pine = Parse("#2f6f4f");
    public static readonly Color Lagoon = Parse("#58c4d0");
    public static readonly Color Royal = Parse("#3f6fc2");
    public static readonly Color Plum = Parse("#8f5bc0");

    /// <summary>
    /// Puts the colour's own alpha back after the multiplication, so shading never changes how much
    /// shows through. A brightness above 1 lightens.
    /// </summary>
    public static Color Shaded(this Color color, float brightness) => (color * brightness) with { A = color.A };

    private static Color Parse(string code) =>
        Color.TryParseHtml(code, out Color color) ? color : throw new FormatException(code);
}
