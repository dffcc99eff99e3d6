namespace Kelda.Packer;

/// <summary>
/// A kind of content file, known by its ending. To pack another kind, list it here and its loader in <see cref="AssetKinds"/>.
/// </summary>
/// <param name="BundleEnding">Follows the resource's name in that of its bundle.</param>
/// <param name="Import">Gives the file's main asset and then its parts. Whatever it throws is an error in that file.</param>
internal sealed record FileKind(string Ending, string BundleEnding, Func<Resource, IEnumerable<PackedAsset>> Import)
{
    private static readonly FileKind[] All =
    [
        new(".scene.json", "___scene", AsItIs(AssetKinds.Scene)),
        new(".template.json", "___template", AsItIs(AssetKinds.Template)),
        new(".material.json", "___mat", AsItIs(AssetKinds.Material)),
        new(".asset.json", "", AsItIs(AssetKinds.Data)),
        new(".cube.json", "", AsItIs(AssetKinds.Cube)),
        new(".target.json", "", AsItIs(AssetKinds.Target)),
        new(".glsl", "___shader", AsItIs(AssetKinds.Shader)),
        new(".png", "___png", PictureImporter.Import),
        new(".jpg", "", PictureImporter.Import),
        new(".jpeg", "", PictureImporter.Import),
        new(".gltf", "___template", ModelImporter.Import),
        new(".glb", "___template", ModelImporter.Import),
        new(".wav", "", AsItIs(AssetKinds.Sound)),
        new(".ogg", "", AsItIs(AssetKinds.Sound)),
        new(".ttf", "", AsItIs(AssetKinds.Font)),
        new(".otf", "", AsItIs(AssetKinds.Font)),
        new(".json", "", JsonText),
        .. new[] { ".txt", ".bytes", ".conf", ".csv", ".tsv", ".xml" }
            .Select(ending => new FileKind(ending, "", AsItIs(AssetKinds.Text))),
    ];

    /// <summary>The kind with the longest ending that fits, or null.</summary>
    public static FileKind? Of(string path) =>
        All.Where(kind => path.EndsWith(kind.Ending, StringComparison.OrdinalIgnoreCase)).MaxBy(kind => kind.Ending.Length);

    /// <summary>
    /// Whether a file serves another instead of being a resource: a model's buffer, or options such as "a.png.json".
    /// </summary>
    public static bool IsCompanion(string path) =>
        path.EndsWith(".bin", StringComparison.Ordinal)
        || (Of(path)?.Ending == ".json" && Of(path[..^".json".Length]) is not null);

    private static Func<Resource, IEnumerable<PackedAsset>> AsItIs(string kind) => file => [file.Main(kind, file.Bytes)];

    private static IEnumerable<PackedAsset> JsonText(Resource file)
    {
        ContentDocument.Parse(file.Bytes, file.Source.Origin);
        return [file.Main(AssetKinds.Text, file.Bytes)];
    }
}
