using System.Security.Cryptography;

namespace Kelda.Testing;

/// <summary>Blocks of both levels that an independent encoder made, with the size and MD5 of what they hold.</summary>
public static class SampleBlocks
{
    public static (byte[] Block, int Size, string Md5)[] All { get; } =
    [
        .. Load("one-byte", 1, "a5f3c6a11b03839d46af9fb43c97c188"),
        .. Load("short-header", 180, "8e07c74fd9cb5fc9f32a19b167c52e99"),
        .. Load("stored", 300, "de862d3ec17f2fed16afe450d48e09b1"),
        .. Load("runs", 3009, "9a69659a9a0fafd55e0411123a0cf80f"),
        .. Load("mixed", 6000, "8558ac9e95990325fd8d1f1ec4536c86"),
        .. Load("far-matches", 73600, "811e654f66a1a647bc5a0397614a453a"),
    ];

    public static string Md5(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(MD5.HashData(data));

    /// <summary>A copy with a few bytes changed, most often near the start, and now and then cut short.</summary>
    public static byte[] Mutate(byte[] original, Random random)
    {
        byte[] copy = original[..(random.Next(8) == 0 ? random.Next(1, original.Length) : original.Length)];
        for (int changes = random.Next(1, 4); changes > 0; changes--)
            copy[random.Next(random.Next(2) == 0 ? Math.Min(copy.Length, 24) : copy.Length)] = (byte)random.Next(256);

        return copy;
    }

    private static IEnumerable<(byte[], int, string)> Load(string name, int size, string md5) =>
        from level in (int[])[1, 3]
        let path = Path.Join(Repository.Root, $"tests/Kelda.Testing/blocks/{name}.level{level}.bin")
        select (File.ReadAllBytes(path), size, md5);
}
