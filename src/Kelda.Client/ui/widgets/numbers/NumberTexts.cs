using System.Globalization;

namespace KeldaClient;

/// <summary>Writes numbers into texts, and makes a new string only when what a text shows changes.</summary>
internal static class NumberTexts
{
    /// <summary>The longest fixed-point float with two decimals, sign included, is 42 characters.</summary>
    private const int LongestFixed = 48;

    private const int LongestOnStack = 256;

    public static void ShowWhole(this Text text, double value)
    {
        Span<char> shown = stackalloc char[24];
        long whole = (long)Math.Clamp(value, long.MinValue, long.MaxValue);
        whole.TryFormat(shown, out int length, default, CultureInfo.InvariantCulture);
        Show(text, shown[..length]);
    }

    /// <summary>Two decimals, then the suffix.</summary>
    public static void ShowFixed(this Text text, float value, string suffix)
    {
        if (LongestFixed + suffix.Length > LongestOnStack)
        {
            text.Value = value.ToString("F2", CultureInfo.InvariantCulture) + suffix;
            return;
        }

        Span<char> shown = stackalloc char[LongestFixed + suffix.Length];
        value.TryFormat(shown, out int length, "F2", CultureInfo.InvariantCulture);
        suffix.CopyTo(shown[length..]);
        Show(text, shown[..(length + suffix.Length)]);
    }

    private static void Show(Text text, ReadOnlySpan<char> shown)
    {
        if (!text.Value.AsSpan().SequenceEqual(shown))
            text.Value = new string(shown);
    }
}
