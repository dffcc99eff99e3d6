using System.Text;
using KeldaClient;

namespace Kelda.Packer;

/// <summary>The files that the client's depot works from: every bundle, the name map, and the manifest that lists them.</summary>
public sealed class BundleCatalog
{
    private readonly OrderedDictionary<string, byte[]> _files = [];
    private readonly PackedContent _content;

    /// <exception cref="ContentException">Names collide, a set of variants is incomplete, or bundles need each other.</exception>
    public BundleCatalog(PackedContent content)
    {
        _content = content;
        var errors = new List<ContentError>();
        var families = new BundleFamilies(content.Bundles);
        families.Check(errors);
        NameMap names = ResourceNames.Map(families, errors);
        if (errors.Count > 0)
            throw new ContentException(errors);

        foreach (PackedBundle bundle in content.Bundles)
            _files.Add(bundle.FileName, bundle.ToBytes());

        var manifest = new BundleManifest { AllBunldes = [.. content.Bundles.Select(Describe)] };
        Add(NameMap.FileName, PackedAsset.Data(NameMap.AssetPath, names));
        Add(ResourcesManager.abManifestName, PackedAsset.Data(BundleManifest.AssetPath, manifest));

        BundleManifest.ABInfo Describe(PackedBundle bundle) => new()
        {
            BundleName = bundle.FileName,
            Hash = ContentHash.Of(_files[bundle.FileName]).ToString(),
            Dependencies = families.DependenciesOf(bundle.Name),
        };
    }

    /// <summary>By file name. The manifest comes last.</summary>
    public IReadOnlyDictionary<string, byte[]> Files => _files;

    /// <summary>Adds a whole package: what <see cref="PackedContent.AddPackage"/> adds, and these files.</summary>
    /// <param name="ships">Chooses the bundles that come with the package. The name map and the manifest always do.</param>
    public void AddPackage(Output output, string folder, Func<string, bool>? ships = null)
    {
        IEnumerable<string> chosen = _content.Bundles.Select(bundle => bundle.FileName).Where(ships ?? (_ => true));
        string[] shipped = [.. chosen, NameMap.FileName, ResourcesManager.abManifestName];
        byte[] list = Encoding.UTF8.GetBytes(string.Join('\n', shipped));
        _content.BuiltIn.Add(PackedAsset.Text($"{nameof(Const.InPackageRes)}.txt", list));
        _content.AddPackage(output, folder);
        foreach (string name in shipped)
            output.Add($"{folder}/{Const.AssetDirname}/{BundleFileManager.InPackageBasePath}{name}", _files[name]);
    }

    private void Add(string name, PackedAsset asset) => _files.Add(name, new PackedBundle(name).Add(asset).ToBytes());
}
