namespace Kelda.Lua;

/// <summary>
/// Squeezes the zeros out of bytes. Each word of eight becomes a mask of its non-zero bytes, followed by those bytes. The
/// mask 0xFF instead starts a run of words that are copied whole, and is followed by their number less one.
/// </summary>
internal static class ZeroPacking
{
    private const int Word = 8;
    private const byte Run = 0xFF;
    private const int LongestRun = 256;

    /// <summary>The last word is filled up with zeros, which come back on unpacking.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> bytes)
    {
        byte[] padded = [.. bytes, .. new byte[-bytes.Length & (Word - 1)]];
        var packed = new List<byte>(padded.Length);
        for (ReadOnlySpan<byte> rest = padded; !rest.IsEmpty;)
        {
            int words = RunLength(rest);
            if (words > 0)
                packed.AddRange([Run, (byte)(words - 1), .. rest[..(words * Word)]]);
            else
                AddMasked(packed, rest[..Word]);

            rest = rest[(Math.Max(words, 1) * Word)..];
        }

        return [.. packed];
    }

    public static byte[] Unpack(ReadOnlySpan<byte> packed)
    {
        var bytes = new List<byte>(packed.Length * 2);
        var reader = new SprotoReader(packed);
        while (!reader.IsAtEnd)
        {
            byte mask = reader.Take(1)[0];
            if (mask == Run)
            {
                bytes.AddRange(reader.Take((reader.Take(1)[0] + 1) * Word));
                continue;
            }

            for (int place = 0; place < Word; place++)
                bytes.Add((mask & (1 << place)) == 0 ? (byte)0 : reader.Take(1)[0]);
        }

        return [.. bytes];
    }

    /// <summary>A run starts at a word without zeros, and is worth keeping up over words with as many as two.</summary>
    private static int RunLength(ReadOnlySpan<byte> rest)
    {
        int words = 0, most = Math.Min(LongestRun, rest.Length / Word);
        while (words < most && rest.Slice(words * Word, Word).Count((byte)0) <= (words == 0 ? 0 : 2))
            words++;

        return words;
    }

    private static void AddMasked(List<byte> packed, ReadOnlySpan<byte> word)
    {
        int mask = packed.Count;
        packed.Add(0);
        for (int place = 0; place < Word; place++)
        {
            if (word[place] == 0)
                continue;

            packed[mask] |= (byte)(1 << place);
            packed.Add(word[place]);
        }
    }
}
