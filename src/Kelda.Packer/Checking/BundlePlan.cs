/*
 * Sorts the content into bundles, all within the constructor. Each resource file becomes a
 * Resource whose importer yields assets; BundleOf finds or makes the bundle for them, and Claim
 * keeps two resources from taking one name. A failure does not stop the run: it goes into the
 * error list, the resource's path goes into Unimported, and the next file follows.
 */
using KeldaClient;

namespace Kelda.Packer;

/// <summary>Imports every resource and puts its assets into the bundle where they belong.</summary>
internal sealed class BundlePlan
{
    private static readonly string[] ReservedNames =
        [BundleShelf.BuiltInName, ContentLayout.ShaderBundle, ResourcesManager.abManifestName, NameMap.FileName];

    /// <summary>
    /// Keyed by file name, so each variant has a bundle of its own. The ordinal order lists the
    /// bundles alike, whatever order the files were read in.
    /// </summary>
    private readonly SortedDictionary<string, PackedBundle> _bundles = new(StringComparer.Ordinal);
    /// <summary>
    /// The resource that first took each name. Case is ignored, so "Door" and "door" collide.
    /// </summary>
    private readonly Dictionary<string, Resource> _firstInBundle = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<ContentError> _errors;

    public BundlePlan(ContentFiles files, List<ContentError> errors)
    {
        _errors = errors;
        ILookup<bool, ContentFile> byRole = files.All
            .Where(file => ContentLayout.IsResource(file.Path))
            .ToLookup(file => FileKind.IsCompanion(file.Path));

        var resources = new List<Resource>();
        foreach (ContentFile file in byRole[false])
        {
            if (FileKind.Of(file.Path) is not { } kind)
            {
                Fail(file, "Files with this ending cannot be packed; \".bytes\" keeps a file as it is.");
                continue;
            }

            // Added before the import, so that a resource that fails still counts for the atlas
            // materials and the companions below.
            resources.Add(new Resource(file, kind, files));
            Import(resources[^1]);
        }

        foreach (ContentFile file in AtlasMaterials.Missing(resources))
            Import(new Resource(file, FileKind.Of(file.Path)!, files));

        // An importer that failed may not have got as far as its companions.
        HashSet<ContentFile> used = [.. resources.SelectMany(resource => resource.Companions)];
        foreach (ContentFile file in byRole[true].Where(file => Unimported.Count == 0 && !used.Contains(file)))
            Fail(file, "No resource uses this file.");
    }

    public PackedBundle BuiltIn { get; } = new(BundleShelf.BuiltInName);

    public IReadOnlyList<PackedBundle> Bundles => [.. _bundles.Values];

    /// <summary>The paths of resources whose errors have been reported, so that those who refer to them add no more.</summary>
    public HashSet<string> Unimported { get; } = [];

    private void Import(Resource resource)
    {
        try
        {
            // "#" divides a file's path from the name of a part inside it, and Linker cuts
            // references there.
            if (resource.Path.Contains('#') || resource.Name.Length == 0)
                throw new InvalidDataException("A resource needs a name, and its path cannot contain \"#\".");

            // The importer runs to its end before a bundle is touched, so one that throws halfway
            // leaves no assets behind.
            PackedAsset[] assets = [.. resource.Kind.Import(resource)];
            var paths = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            if (Array.Find(assets, asset => !paths.Add(asset.Path)) is { } twin)
                throw new InvalidDataException($"Two of its parts are called \"{twin.Name}\".");

            // The first asset is the main one, and its kind decides between the shared shader
            // bundle and one of the resource's own.
            PackedBundle bundle = BundleOf(resource, assets[0]);
            foreach (PackedAsset asset in assets)
                bundle.Add(asset);

            return;
        }
        catch (ContentException exception)
        {
            _errors.AddRange(exception.Errors);
        }
        catch (Exception exception)
        {
            Fail(resource.Source, exception.Message.ReplaceLineEndings(" ").Trim());
        }

        Unimported.Add(resource.Path);
    }

    private PackedBundle BundleOf(Resource resource, PackedAsset main)
    {
        bool isBuiltIn = ContentLayout.IsUnder(resource.Path, ContentLayout.BuiltIn);
        bool isShader = main.Kind == AssetKinds.Shader;
        if ((isBuiltIn || isShader) && resource.Variant.Length > 0)
            throw new InvalidDataException("Shaders and built-in resources have no variants.");

        if (isBuiltIn)
            return BuiltIn;

        string name = isShader ? ContentLayout.ShaderBundle : resource.Name + resource.Kind.BundleEnding;
        var bundle = new PackedBundle(name, resource.Variant);
        if (!isShader)
            Claim(bundle.Name, resource);

        // All shaders share one bundle: the first adds it, and for the second TryAdd fails, so the
        // new bundle is dropped and the present one returned.
        return _bundles.TryAdd(bundle.FileName, bundle) ? bundle : _bundles[bundle.FileName];
    }

    private void Claim(string bundleName, Resource resource)
    {
        if (ReservedNames.Contains(bundleName, StringComparer.OrdinalIgnoreCase))
            throw new InvalidDataException($"The name \"{bundleName}\" is reserved.");

        // Later claims pass only for variants of one resource: the path must be the same, and
        // neither the first file nor the new one may be without a variant.
        if (_firstInBundle.TryAdd(bundleName, resource))
            return;

        Resource first = _firstInBundle[bundleName];
        if (first.Path != resource.Path)
            throw new InvalidDataException($"The name \"{resource.Name}\" is taken by {first.Source.Origin}.");

        if (first.Variant.Length == 0 || resource.Variant.Length == 0)
            throw new InvalidDataException($"A resource is one file or only variants, but see also {first.Source.Origin}.");
    }

    private void Fail(ContentFile file, string problem) => _errors.Add(new ContentError(file.Origin, problem));
}
