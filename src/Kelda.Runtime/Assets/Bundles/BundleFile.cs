using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Kelda.Runtime;

/// <summary>
/// The bytes of a bundle: a zip file with an index, whose comment is the SHA-256 of all that precedes it. It is held in
/// memory, still compressed, so the file can be replaced or deleted at any time. Any thread may read from it.
/// </summary>
internal sealed class BundleFile
{
    private const int Format = 1;
    private const int SealLength = 64;
    private const string IndexName = "index.json";
    private const string AssetFolder = "assets/";

    private static readonly DateTime NoDate = new(2000, 1, 1);

    private readonly Lock _lock = new();
    private readonly ZipArchive _zip;

    private BundleFile(byte[] bytes)
    {
        _zip = new ZipArchive(new MemoryStream(bytes, writable: false));
        Index = JsonSerializer.Deserialize(Extract(IndexName), BundleIndexJson.Default.BundleIndex) ?? throw new JsonException();
    }

    public BundleIndex Index { get; }

    /// <summary>Null for a file that cannot be read or is no whole bundle.</summary>
    public static BundleFile? Open(string path)
    {
        try
        {
            return Open(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Null unless the bytes, which it then keeps, are a whole bundle.</summary>
    public static BundleFile? Open(byte[] bytes)
    {
        if (bytes.Length < SealLength || !bytes.AsSpan(^SealLength).SequenceEqual(SealOf(bytes)))
            return null;

        try
        {
            return new BundleFile(bytes) is { Index.Format: Format } file ? file : null;
        }
        catch (Exception exception) when (exception is InvalidDataException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The same arguments always give the same bytes.</summary>
    public static byte[] Write(string name, IReadOnlyList<(AssetRecord Record, byte[] Data)> assets)
    {
        var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create) { Comment = new string('0', SealLength) })
        {
            var index = new BundleIndex(Format, name, [.. assets.Select(asset => asset.Record)]);
            Add(zip, IndexName, JsonSerializer.SerializeToUtf8Bytes(index, BundleIndexJson.Default.BundleIndex));
            foreach ((AssetRecord record, byte[] data) in assets)
                Add(zip, AssetFolder + record.Path, data);
        }

        byte[] bytes = stream.ToArray();
        SealOf(bytes).CopyTo(bytes.AsSpan(^SealLength));
        return bytes;
    }

    public byte[] Read(AssetRecord asset) => Extract(AssetFolder + asset.Path);

    private static byte[] SealOf(byte[] bytes) =>
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(..^SealLength))));

    private static void Add(ZipArchive zip, string name, byte[] data)
    {
        ZipArchiveEntry entry = zip.CreateEntry(name);
        entry.LastWriteTime = NoDate;
        using Stream stream = entry.Open();
        stream.Write(data);
    }

    /// <summary>
    /// The size that the archive states is the sender's word, so nothing is set aside for it: the data is taken as it comes,
    /// and must come to that size.
    /// </summary>
    private byte[] Extract(string name)
    {
        lock (_lock)
        {
            ZipArchiveEntry entry = _zip.GetEntry(name) ?? throw new InvalidDataException($"The bundle lacks {name}.");
            if (entry.Length > Array.MaxLength)
                throw new InvalidDataException($"{name} claims {entry.Length} bytes, more than an asset can hold.");

            using Stream stream = entry.Open();
            var data = new MemoryStream();
            byte[] chunk = new byte[Math.Min(entry.Length + 1, 1 << 16)];
            for (int read; data.Length <= entry.Length && (read = stream.Read(chunk)) > 0;)
                data.Write(chunk, 0, read);

            return data.Length == entry.Length
                ? data.ToArray()
                : throw new InvalidDataException($"{name} in the bundle does not hold the {entry.Length} bytes that it claims.");
        }
    }
}
