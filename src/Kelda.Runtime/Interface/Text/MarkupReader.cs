using System.Globalization;
using System.Text;

namespace Kelda.Runtime;

/// <summary>
/// Turns a string into letters, obeying the tags "color", "size", "b", "i" and "quad". A tag that is never closed holds to
/// the end. Anything else in angle brackets, a closing tag with nothing to close included, is ordinary text.
/// </summary>
internal sealed class MarkupReader
{
    /// <summary>
    /// Dozens of screens full. What a string from a player or a server costs is then bounded, a few hundred bytes a
    /// letter, whatever its length; the letters after these are left out.
    /// </summary>
    public const int MostLetters = 131_072;

    private const int LongestTag = 256;
    private const float LargestSize = 2000;

    private readonly Stack<Color32> _colors = new();
    private readonly Stack<float> _sizes = new();
    private int _boldDepth;
    private int _italicDepth;
    private TextSettings _settings;

    /// <returns>Where in the string the reading stopped: its length, unless it has more letters than are read.</returns>
    public int Read(string text, in TextSettings settings, List<Letter> letters)
    {
        _settings = settings;
        _colors.Clear();
        _sizes.Clear();
        _boldDepth = _italicDepth = 0;
        letters.Clear();
        int index = 0;
        for (int length; index < text.Length && letters.Count < MostLetters; index += length)
        {
            ReadOnlySpan<char> rest = text.AsSpan(index, Math.Min(LongestTag, text.Length - index));
            length = settings.ReadsTags && rest[0] == '<' ? rest[1..].IndexOfAny('<', '>') + 2 : 0;
            if (length > 2 && rest[length - 1] == '>' && Obey(rest[1..(length - 1)], index, letters))
                continue;

            // A lone surrogate decodes as the replacement character.
            Rune.DecodeFromUtf16(rest, out Rune rune, out length);
            letters.Add(LetterAt(index, rune.Value));
        }

        return index;
    }

    private static float? Number(ReadOnlySpan<char> text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out float number) && number > 0
            ? MathF.Min(number, LargestSize)
            : null;

    private static float? Attribute(ReadOnlySpan<char> tag, string lead)
    {
        int start = tag.IndexOf(lead);
        if (start < 0)
            return null;

        ReadOnlySpan<char> value = tag[(start + lead.Length)..];
        return Number(value.IndexOfAny(' ', '/') is >= 0 and var end ? value[..end] : value);
    }

    private Letter LetterAt(int index, int code) => new()
    {
        Index = index,
        Code = code,
        Size = _sizes.TryPeek(out float size) ? size : _settings.Size > 0 ? MathF.Min(_settings.Size, LargestSize) : 0,
        Color = _colors.TryPeek(out Color32 color) ? color : _settings.Color,
        Style = _settings.Style | (_boldDepth > 0 ? FontStyle.Bold : 0) | (_italicDepth > 0 ? FontStyle.Italic : 0),
        Quad = -1,
    };

    private bool Obey(ReadOnlySpan<char> tag, int index, List<Letter> letters)
    {
        int equals = tag.IndexOf('=');
        ReadOnlySpan<char> value = tag[(equals + 1)..].Trim('"');
        switch (equals < 0 ? tag : tag[..(equals + 1)])
        {
            case "b":
                _boldDepth++;
                return true;
            case "/b" when _boldDepth > 0:
                _boldDepth--;
                return true;
            case "i":
                _italicDepth++;
                return true;
            case "/i" when _italicDepth > 0:
                _italicDepth--;
                return true;
            case "color=" when Color.TryParseHtml(value, out Color color):
                // Coloured words fade with the rest.
                _colors.Push(color with { A = color.A * Maths.Clamp01(_settings.Color.A) });
                return true;
            case "/color":
                return _colors.TryPop(out _);
            case "size=" when Number(value) is { } size:
                _sizes.Push(size);
                return true;
            case "/size":
                return _sizes.TryPop(out _);
            case var name when name.StartsWith("quad "):
                Letter picture = LetterAt(index, Letter.Picture);
                picture.Size = Attribute(tag, " size=") ?? picture.Size;
                picture.Advance = picture.Size * (Attribute(tag, " width=") ?? 1);
                letters.Add(picture);
                return true;
            default:
                return false;
        }
    }
}
