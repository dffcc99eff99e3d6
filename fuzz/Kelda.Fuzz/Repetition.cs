namespace Kelda.Fuzz;

/// <summary>
/// A form in which a small input stands for a large one, since coverage alone never leads a fuzzer to inputs of the sizes
/// at which limits and quadratic work show: a byte n, the lengths of a head and of a part, then the head, the part, which
/// is repeated 2 to the power of (n mod 16) times, and the rest, which follows as it is.
/// </summary>
public static class Repetition
{
    private const int HeaderSize = 3;

    /// <summary>The input as the reader is given it.</summary>
    public static byte[] Expand(ReadOnlySpan<byte> input)
    {
        if (input.Length < HeaderSize)
            return [];

        int times = 1 << (input[0] % 16);
        ReadOnlySpan<byte> rest = input[HeaderSize..];
        ReadOnlySpan<byte> head = rest[..Math.Min(input[1], rest.Length)];
        rest = rest[head.Length..];
        ReadOnlySpan<byte> part = rest[..Math.Min(input[2], rest.Length)];
        ReadOnlySpan<byte> tail = rest[part.Length..];

        byte[] whole = new byte[head.Length + part.Length * times + tail.Length];
        head.CopyTo(whole);
        for (int i = 0; i < times; i++)
            part.CopyTo(whole.AsSpan(head.Length + i * part.Length));

        tail.CopyTo(whole.AsSpan(head.Length + part.Length * times));
        return whole;
    }
}
