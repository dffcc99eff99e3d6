/*
 * Answers which bundles exist, what they depend on and what their hashes are, out of the entries
 * that the packer stored. Setting AllBunldes also builds the index by name that the lookups go
 * through, so an entry renamed in place would still be found under its old name. The walks over
 * dependencies share one scratch set, so two of them must not overlap.
 */
using System.Diagnostics.CodeAnalysis;

namespace KeldaClient;

/// <summary>The manifest as the packer stores it, in the bundle "AllResources".</summary>
public sealed class BundleManifest : DataAsset, IBundleManifest
{
    public const string AssetPath = "Assets/BundleManifest.asset";

    private readonly HashSet<string> _reached = [];
    private Dictionary<string, ABInfo> _byName = [];

    /// <exception cref="ArgumentException">Two entries have one name.</exception>
    [Stored]
    [AllowNull]
    public ABInfo[] AllBunldes
    {
        get;
        set
        {
            field = value ?? [];
            _byName = field.ToDictionary(info => info.BundleName);
        }
    } = [];

    public string[] GetAllBundles() => Array.ConvertAll(AllBunldes, info => info.BundleName);

    public string[] GetAllDependencies(string bundleName) => [.. GetAllDependenciesList(bundleName)];

    public List<string> GetAllDependenciesList(string bundleName)
    {
        var closure = new List<string>();
        _reached.Clear();
        Collect(GetDirectDependencies(bundleName), closure);
        return closure;
    }

    public ContentHash GetBundleHash(string bundleName) => _byName.GetValueOrDefault(bundleName)?.ParsedHash ?? default;

    public string[] GetDirectDependencies(string bundleName) => _byName.GetValueOrDefault(bundleName)?.Dependencies ?? [];

    public void InitAllBundle(Dictionary<string, AssetDepot.Bundle> allBundles, AssetDepot depot)
    {
        foreach (ABInfo info in AllBunldes)
            allBundles.Add(info.BundleName, new AssetDepot.Bundle(info.BundleName, depot));
    }

    /// <summary>
    /// Adds each name before its own dependencies. If the bundle needs B and C, and both need D,
    /// the closure reads B, D, C.
    /// </summary>
    private void Collect(string[]? names, List<string> closure)
    {
        foreach (string name in names ?? [])
        {
            ABInfo info = _byName[name];
            // Marked before going deeper, which ends the recursion on a cycle and drops repeats.
            if (!_reached.Add(name))
                continue;

            closure.Add(name);
            Collect(info.Dependencies, closure);
        }
    }

    public sealed class ABInfo
    {
        /// <summary>That of its file, so with the variant.</summary>
        [Stored]
        public string BundleName = "";

        [Stored]
        public string Hash = "";

        /// <summary>The direct ones.</summary>
        [Stored]
        public string[] Dependencies = [];

        private ContentHash? _parsedHash;

        /// <summary>
        /// Parsed at the first request and then kept, so a later change to Hash does not show.
        /// </summary>
        internal ContentHash ParsedHash => _parsedHash ??= ContentHash.Parse(Hash);
    }
}
