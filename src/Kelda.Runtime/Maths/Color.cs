/*
 * Holds a colour as four floats and does its arithmetic through Vector4, so the operators work on
 * alpha too and clamp nothing. Parsing swaps a known name for its hex code, then reads the code's
 * digits channel by channel. The name table and the colour properties are separate: "green" parses
 * to a G of 128/255, while Green has 1.
 */
using System.Globalization;
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Red, green, blue and alpha, nominally from 0 to 1. Values beyond that are kept.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    /// <summary>
    /// Values must be codes that TryParseHtml accepts, '#' included. The comparer must support
    /// lookup by span, or GetAlternateLookup throws.
    /// </summary>
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = "#00FFFF",
        ["black"] = "#000000",
        ["blue"] = "#0000FF",
        ["brown"] = "#A52A2A",
        ["cyan"] = "#00FFFF",
        ["fuchsia"] = "#FF00FF",
        ["gray"] = "#808080",
        ["green"] = "#008000",
        ["grey"] = "#808080",
        ["lime"] = "#00FF00",
        ["magenta"] = "#FF00FF",
        ["maroon"] = "#800000",
        ["navy"] = "#000080",
        ["olive"] = "#808000",
        ["orange"] = "#FFA500",
        ["purple"] = "#800080",
        ["red"] = "#FF0000",
        ["silver"] = "#C0C0C0",
        ["teal"] = "#008080",
        ["white"] = "#FFFFFF",
        ["yellow"] = "#FFFF00",
    };

    public static Color Clear => default;

    public static Color Black => new(0, 0, 0);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color White => new(1, 1, 1);

    public static Color Red => new(1, 0, 0);

    public static Color Green => new(0, 1, 0);

    public static Color Blue => new(0, 0, 1);

    public static Color Yellow => new(1, 1, 0);

    public static Color Cyan => new(0, 1, 1);

    public static Color Magenta => new(1, 0, 1);

    public static implicit operator Vector4(Color color) => new(color.R, color.G, color.B, color.A);

    public static explicit operator Color(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    public static Color operator +(Color a, Color b) => (Color)((Vector4)a + (Vector4)b);

    public static Color operator -(Color a, Color b) => (Color)((Vector4)a - (Vector4)b);

    public static Color operator *(Color a, Color b) => (Color)((Vector4)a * (Vector4)b);

    /// <summary>
    /// Alpha is scaled as well: White * 0.5f is half transparent.
    /// </summary>
    public static Color operator *(Color color, float factor) => (Color)((Vector4)color * factor);

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a basic HTML colour name. Gives white on failure.</summary>
    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        // Set first, so that each failing return leaves white.
        color = White;
        if (Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out string? code))
            text = code;

        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits])
            return false;

        int width = digits.Length <= 4 ? 1 : 2;
        // Starting from ones keeps alpha at 1 when the code has only three channels.
        Vector4 channels = Vector4.One;
        for (int i = 0; i < digits.Length / width; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, null, out byte level))
                return false;

            // Dividing by the largest level makes short and long forms agree: "8" gives 8/15, the
            // same as "88" with 136/255.
            channels[i] = level / (width == 1 ? 15f : 255f);
        }

        color = (Color)channels;
        return true;
    }
}
