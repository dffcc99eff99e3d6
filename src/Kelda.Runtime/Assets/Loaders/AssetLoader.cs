namespace Kelda.Runtime;

/// <summary>The first half of a load, on any thread: all the parsing and decoding that needs no other asset.</summary>
/// <param name="file">What errors call the data.</param>
internal delegate AssetBuilder AssetDecoder(byte[] data, string file);

/// <summary>The second half of a load, on the main thread. It runs at most once.</summary>
internal delegate Asset AssetBuilder(IAssetLinks links);

/// <summary>
/// Turns stored bytes into assets. The packer checks content by loading it through here, so what packs also loads.
/// Whatever a loader throws comes out as a <see cref="ContentException"/> that names the file.
/// </summary>
internal static class AssetLoader
{
    public static AssetBuilder Decode(string kind, string file, Func<byte[]> read) => Blaming(file, () =>
        AssetKinds.Loaders.TryGetValue(kind, out AssetDecoder? decode)
            ? decode(read(), file)
            : throw new InvalidDataException($"This version cannot load assets of the kind \"{kind}\"."));

    public static Asset Build(AssetBuilder builder, string file, IAssetLinks links) => Blaming(file, () =>
    {
        Asset asset = builder(links);

        // A shader goes by the name that it declares, and the clip "Model@run" by the name under which it overrides another.
        if (asset is not Shader)
            asset.Name = asset is AnimationClip ? links.AssetName.Split('@')[^1] : links.AssetName;

        (asset as DataAsset)?.RunLoaded();
        return asset;
    });

    /// <summary>For an asset that decoding has already made.</summary>
    public static AssetBuilder Ready(Asset asset) => _ => asset;

    /// <summary>For an asset stored as JSON. The reading function may give null once it has reported why.</summary>
    public static AssetDecoder Json(Func<StoredReader, ContentNode, Asset?> read) => (data, file) =>
    {
        var document = ContentDocument.Parse(data, file);
        return links =>
        {
            var reader = new StoredReader(document, links);
            Asset? asset = read(reader, document.Root);
            if (reader.Errors.Count == 0)
                return asset!;

            asset?.DestroyNow();
            throw new ContentException(reader.Errors);
        };
    };

    /// <summary>For an asset that is made from a record, because it cannot be made empty and filled in.</summary>
    public static AssetDecoder Recipe<T>() where T : class, IRecipe =>
        Json((reader, root) => reader.ReadWhole<T>(root) is { } recipe && reader.Errors.Count == 0 ? recipe.Make() : null);

    private static T Blaming<T>(string file, Func<T> work)
    {
        try
        {
            return work();
        }
        catch (ShaderFormatException exception)
        {
            throw new ContentException([new ContentError(file, exception.Problem, exception.Line)]);
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw new ContentException([new ContentError(file, exception.Message)]);
        }
    }
}
