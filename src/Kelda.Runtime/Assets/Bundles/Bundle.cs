namespace Kelda.Runtime;

/// <summary>
/// An open archive of assets. While it is open a path always gives the same object, other bundles can refer into it, and its
/// scenes can be loaded by name. An asset that fails to load is logged and comes back as null.
/// </summary>
public sealed partial class Bundle : ISceneSource
{
    private readonly Dictionary<string, BundleEntry> _byPath = new(StringComparer.OrdinalIgnoreCase);
    private readonly ILookup<string, BundleEntry> _byName;
    private readonly BundleEntry[] _entries;

    internal Bundle(BundleFile file)
    {
        File = file;
        Name = file.Index.Name;
        _entries = [.. file.Index.Assets.Select(record => new BundleEntry(this, record))];
        _byName = _entries.Where(entry => !entry.IsPart).ToLookup(entry => entry.Record.Name, StringComparer.OrdinalIgnoreCase);
        foreach (BundleEntry entry in _entries)
            _byPath[entry.Record.Path] = entry;
    }

    /// <summary>Without the variant.</summary>
    public string Name { get; }

    public bool IsOpen => File is not null;

    /// <summary>In stored order, without the scenes.</summary>
    public string[] AssetPaths => [.. AssetEntries.Select(entry => entry.Record.Path)];

    internal BundleFile? File { get; private set; }

    private IEnumerable<BundleEntry> AssetEntries => _entries.Where(entry => IsOpen && !entry.IsScene);

    /// <summary>By path, or by the name of its file without folders and ending. Letter case does not matter.</summary>
    public Asset? Load(string path) => Find(path).FirstOrDefault()?.Load();

    /// <summary>
    /// As <see cref="Load(string)"/>, but of a kind: asking a picture's file for a sprite gives its first sprite.
    /// </summary>
    public T? Load<T>(string path) where T : Asset => LoadFile(path).OfType<T>().FirstOrDefault();

    /// <summary>In stored order.</summary>
    public Asset[] LoadAll() => [.. AssetEntries.Select(entry => entry.Load()).OfType<Asset>()];

    /// <inheritdoc cref="Load(string)"/>
    public AssetRequest LoadAsync(string path) => new(this, [.. Find(path).Take(1)]);

    /// <inheritdoc cref="LoadAll"/>
    public AssetRequest LoadAllAsync() => new(this, [.. AssetEntries]);

    /// <summary>Closes the bundle. Requests that have not finished end with nothing.</summary>
    /// <param name="destroyAssets">False leaves what was loaded alive, until it is destroyed or found unused.</param>
    public void Unload(bool destroyAssets)
    {
        if (!IsOpen)
            return;

        File = null;
        Shelf.Remove(this);
        foreach (BundleEntry entry in _entries)
            entry.Close(destroyAssets);
    }

    public override string ToString() => Name;

    PendingScene? ISceneSource.Read(string name) =>
        Named(name).FirstOrDefault(entry => entry.IsScene) is { } scene ? new SceneReading(scene) : null;

    internal BundleEntry? At(string path) => _byPath.GetValueOrDefault(path);

    /// <summary>The main asset of a file and then its parts, each loaded only when it is reached.</summary>
    internal IEnumerable<Asset?> LoadFile(string path) => Find(path).SelectMany(WithParts).Select(entry => entry.Load());

    private IEnumerable<BundleEntry> WithParts(BundleEntry main)
    {
        yield return main;
        string prefix = main.Record.Path + "#";
        foreach (BundleEntry part in _entries.Where(entry => entry.Record.Path.StartsWith(prefix, StringComparison.Ordinal)))
            yield return part;
    }

    private IEnumerable<BundleEntry> Find(string path) => Named(path).Where(entry => IsOpen && !entry.IsScene);

    private IEnumerable<BundleEntry> Named(string path)
    {
        if (At(path) is { } exact)
            return [exact];

        string tail = $"/{path}.";
        return _byName[path[(path.LastIndexOf('/') + 1)..]]
            .Where(entry => !path.Contains('/') || $"/{entry.Record.Path}".Contains(tail, StringComparison.OrdinalIgnoreCase));
    }
}
