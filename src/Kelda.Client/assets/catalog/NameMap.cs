namespace KeldaClient;

/// <summary>
/// Turns the name of a resource into a bundle and a path inside it, for one choice of variants. Resource names ignore the case
/// of ASCII letters; bundle names do not.
/// </summary>
public sealed partial class NameMap : DataAsset
{
    public const string AssetPath = "Assets/ArtEdit/AllResources/AssetDepot/Resources/NameMap.asset";

    /// <summary>The bundle that holds it.</summary>
    public const string FileName = "namemap";

    private KeyTable m_nameDict = new(0);
    private readonly Dictionary<ulong, string> m_bundleVariantMap = [];

    [Stored]
    private LoadNameInfo[]? m_names;

    /// <summary>Two names with one hash, as initialisation found them; the first name stays.</summary>
    internal static IEnumerable<KeyValuePair<ulong, string>> InitErrors => Engine.Current.Module<NameErrors>().Names;

    [Stored]
    private VariantLoadNameInfo[]? m_variantPaths;

    [Stored]
    private VariantBundleInfo[]? m_variantBundles;

    /// <summary>The resources whose path is the same in every variant. Null once <see cref="Init"/> has cleared them.</summary>
    public LoadNameInfo[]? Names => m_names;

    public void SetData(LoadNameInfo[]? infos, VariantLoadNameInfo[]? variantPathInfo, VariantBundleInfo[]? variantBundles) =>
        (m_names, m_variantPaths, m_variantBundles) = (infos, variantPathInfo, variantBundles);

    internal static void AddInitError(ulong nameCrc, string nameStr) =>
        Engine.Current.Module<NameErrors>().Names.TryAdd(nameCrc, nameStr);

    /// <summary>Builds the tables that the lookups use. Of two plain names with one key the first wins.</summary>
    /// <param name="clearNames">Frees the stored list, after which no second call finds it.</param>
    /// <exception cref="ArgumentException">A set of variants has not exactly one of these, or its key is taken.</exception>
    public void Init(string[]? variants, bool clearNames)
    {
        var entries = new Dictionary<ulong, LoadNameInfo>();
        foreach (LoadNameInfo info in m_names ??= [])
        {
            if (!entries.TryAdd(info.LoadNameCRC, info))
                AddInitError(info.LoadNameCRC, entries[info.LoadNameCRC].LoadName);
        }

        foreach (VariantLoadNameInfo info in m_variantPaths ??= [])
            entries.Add(info.LoadNameCRC, info.GetNameInfo(variants));

        m_bundleVariantMap.Clear();
        foreach (VariantBundleInfo info in m_variantBundles ??= [])
            info.AddTo(m_bundleVariantMap, variants);

        m_nameDict = new KeyTable(entries.Count);
        foreach ((ulong key, LoadNameInfo info) in entries)
            m_nameDict.Add(key, GetCorrectBundleName(info.BundleName), info.LoadPath);

        if (clearNames)
            m_names = null;
    }

    /// <summary>An unknown name is logged, and gives two empty texts.</summary>
    public void GetInfo(string loadName, out string bundleName, out string loadPath)
    {
        if (!TryGetInfo(loadName, out bundleName, out loadPath))
            Debugger.LogError($"can not find '{loadName}' in nameMap");
    }

    /// <summary>As <see cref="GetInfo"/>, for a caller that reports an unknown name in words of its own.</summary>
    internal bool TryGetInfo(string loadName, out string bundleName, out string loadPath) =>
        m_nameDict.TryGet(CRC64.GetCRC64I(loadName), out bundleName, out loadPath);

    /// <summary>The file of the active variant, for a bundle's base name or any variant. Other names are kept.</summary>
    public string GetCorrectBundleName(string bundleName) =>
        m_bundleVariantMap.TryGetValue(CRC64.GetCRC64(bundleName), out string? active) ? active : bundleName;

    private sealed class NameErrors
    {
        public OrderedDictionary<ulong, string> Names { get; } = [];
    }
}
