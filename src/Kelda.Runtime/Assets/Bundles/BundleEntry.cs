/*
 * Turns one record of a bundle's index into a live asset. Load returns the object it already has,
 * or lets Build decode the bytes and assemble it on the main thread. BeginDecoding may start the
 * decoding earlier on the thread pool, and Build then takes over that task. References met while
 * building come back through Follow, which loads the target's own entry, so loading recurses along
 * the links.
 */
namespace Kelda.Runtime;

/// <summary>One asset of an open bundle, on its way from bytes through its decoded form to an object.</summary>
internal sealed class BundleEntry(Bundle bundle, AssetRecord record) : IAssetLinks
{
    private Task<AssetBuilder>? _decoding;
    private bool _isBuilding;

    public AssetRecord Record => record;

    public string AssetName => record.Name;

    public bool IsOpen => bundle.IsOpen;

    public bool IsScene => record.Kind == AssetKinds.Scene;

    /// <summary>Whether it is one of the further assets of a file, such as a sprite of a picture.</summary>
    public bool IsPart => record.Path.Contains('#');

    public Asset? Loaded { get; set; }

    public Asset? Load()
    {
        // The flag ends circles: if A refers to B and B to A, the inner Load of A returns null
        // instead of recursing.
        if (Loaded is not null || !IsOpen || _isBuilding)
            return Loaded;

        try
        {
            Loaded = Build();
            Loaded.Origin = this;
            Engine.Current.Module<AssetKeeper>().Keep(Loaded);
        }
        catch (ContentException exception)
        {
            EngineLog.Error($"An asset of the bundle \"{bundle}\" did not load. {exception.Message}");
        }

        return Loaded;
    }

    public Task BeginDecoding()
    {
        // Read before the task starts, since Unload sets File to null while decoding may still
        // run.
        BundleFile file = bundle.File!;
        return _decoding ??= Task.Run(() => Decode(file));
    }

    /// <exception cref="ContentException">The asset is faulty.</exception>
    public Asset Build()
    {
        Engine.AssertMainThread();
        // Detached first, so after a failed decoding the next Load decodes afresh.
        Task<AssetBuilder>? decoding = _decoding;
        (_decoding, _isBuilding) = (null, true);
        try
        {
            // Blocks while the task runs; GetResult rethrows a ContentException unwrapped, as
            // Load's catch needs.
            AssetBuilder builder = decoding?.GetAwaiter().GetResult() ?? Decode(bundle.File!);
            return AssetLoader.Build(builder, record.Path, this);
        }
        finally
        {
            _isBuilding = false;
        }
    }

    public void Close(bool destroyAsset)
    {
        Asset? asset = Loaded;
        (Loaded, _decoding) = (null, null);
        // Cut before destroying, so the asset's End has no entry to write to.
        asset?.Origin = null;
        if (destroyAsset)
            asset?.DestroyNow();
    }

    public BundleEntry? TargetOf(AssetLink link) =>
        (link.Bundle.Length == 0 ? bundle : Engine.Current.Module<BundleShelf>().Find(link.Bundle))?.At(link.Path);

    Followed IAssetLinks.Follow(string reference, Type wanted)
    {
        if (Array.Find(record.Links, link => link.Reference == reference && link.Wanted == wanted.Name) is not { } link)
            return Followed.Nowhere(reference);

        BundleEntry? target = TargetOf(link);
        if (target is null)
            EngineLog.Warning($"{record.Path} goes without {link.Path}, which no open bundle \"{link.Bundle}\" holds.");

        return new Followed(target?.Load());
    }

    private AssetBuilder Decode(BundleFile file) => AssetLoader.Decode(record.Kind, record.Path, () => file.Read(record));
}
