namespace Kelda.Fuzz;

/// <summary>
/// A form in which a small input stands for a large one, since coverage alone never leads a fuzzer to inputs of the sizes
/// at which limits and quadratic work show. Five bytes: n, and the lengths of a head, a part, a middle and a second part;
/// then those, and the rest. The reader is given the head, the part repeated 2 to the power of (n mod 16) times, the middle,
/// the second part as many times, and the rest: so an opener and its closer can nest as deep as that.
/// </summary>
public static class Repetition
{
    private const int HeaderSize = 5;

    /// <summary>The input as the reader is given it.</summary>
    public static byte[] Expand(ReadOnlySpan<byte> input)
    {
        if (input.Length < HeaderSize)
            return [];

        int times = 1 << (input[0] % 16);
        ReadOnlySpan<byte> rest = input[HeaderSize..];
        var pieces = new (int Start, int Length, int Times)[5];
        for (int i = 0, at = 0; i < pieces.Length; i++)
        {
            int length = i < 4 ? Math.Min(input[1 + i], rest.Length - at) : rest.Length - at;
            pieces[i] = (at, length, i is 1 or 3 ? times : 1);
            at += length;
        }

        var whole = new byte[pieces.Sum(piece => (long)piece.Length * piece.Times)];
        int written = 0;
        foreach ((int start, int length, int count) in pieces)
        {
            for (int i = 0; i < count; i++, written += length)
                rest.Slice(start, length).CopyTo(whole.AsSpan(written));
        }

        return whole;
    }
}
