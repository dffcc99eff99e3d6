using System.Text.Json;

namespace Kelda.Packer;

/// <summary>An asset in its stored form.</summary>
public sealed record PackedAsset
{
    internal PackedAsset(string path, string name, string kind, byte[] data) =>
        (Path, Name, Kind, Bytes) = (path, name, kind, data);

    /// <summary>What loads it from its bundle. All variants of a resource have the same path.</summary>
    public string Path { get; }

    /// <summary>For a resource, the name of its file without variant and ending.</summary>
    public string Name { get; }

    /// <summary>False for the further assets of a file, such as its sprites, whose paths end in "#" and their name.</summary>
    public bool IsResource => !Path.Contains('#');

    /// <summary>The file that it came from, for errors; null for one that was generated.</summary>
    public ContentFile? Source { get; internal init; }

    internal string Kind { get; }

    internal byte[] Bytes { get; }

    internal List<AssetLink> Links { get; init; } = [];

    /// <summary>Loads as a <see cref="TextAsset"/>.</summary>
    public static PackedAsset Text(string path, byte[] contents) => new(path, NameOf(path), AssetKinds.Text, contents);

    /// <summary>
    /// Loads as an asset of the same type with the same stored members, none of which may refer to another asset.
    /// </summary>
    public static PackedAsset Data(string path, Asset asset) =>
        new(path, NameOf(path), AssetKinds.Data, JsonSerializer.SerializeToUtf8Bytes(StoredWriter.Write(asset)));

    private static string NameOf(string path) => System.IO.Path.GetFileNameWithoutExtension(path);
}
