namespace Kelda.Packer;

/// <summary>A bundle before it is written. Generated ones are made with the constructor and <see cref="Add"/>.</summary>
/// <param name="variant">Empty for a bundle that has no variants.</param>
public sealed class PackedBundle(string name, string variant = "")
{
    private readonly OrderedDictionary<string, PackedAsset> _assets = new(StringComparer.OrdinalIgnoreCase);

    public string Name => name;

    public string Variant => variant;

    public string FileName => variant.Length == 0 ? name : $"{name}.{variant}";

    /// <summary>In the order in which they are stored.</summary>
    public IReadOnlyList<PackedAsset> Assets => _assets.Values;

    /// <summary>
    /// The file names of the bundles that this one refers into directly, in ordinal order. One that has variants is listed
    /// by its first; at run time any of them serves.
    /// </summary>
    public IReadOnlyList<string> Dependencies { get; internal set; } = [];

    /// <summary>Takes the place of an asset of the same path.</summary>
    public PackedBundle Add(PackedAsset asset)
    {
        _assets[asset.Path] = asset;
        return this;
    }

    /// <summary>The same assets always give the same bytes.</summary>
    public byte[] ToBytes() => BundleFile.Write(
        name, [.. Assets.Select(asset => (new AssetRecord(asset.Path, asset.Name, asset.Kind, [.. asset.Links]), asset.Bytes))]);

    public override string ToString() => FileName;
}
