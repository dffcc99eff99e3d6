namespace Kelda.Fuzz;

/// <summary>
/// The update's manifest of bundles, as its stored record, with the dependencies and digest of each bundle looked up as the
/// asset depot does when it starts from it.
/// </summary>
public sealed class Manifests : FuzzTarget
{
    public override string Name => "manifests";

    public override void Run(byte[] input)
    {
        Asset asset = AssetKinds.Loaders[AssetKinds.Data](input, BundleManifest.AssetPath)(new MissingLinks());
        try
        {
            if (asset is not BundleManifest manifest)
                return;

            foreach (string bundle in manifest.GetAllBundles())
            {
                manifest.GetDirectDependencies(bundle);
                manifest.GetAllDependenciesList(bundle);
                manifest.GetBundleHash(bundle);
            }
        }
        finally
        {
            asset.DestroyNow();
        }
    }

    /// <summary>A dependency that the manifest does not list is refused as a missing key, as the manifest says it is.</summary>
    public override bool IsRefusal(Exception exception) =>
        exception is ContentException or InvalidDataException or KeyNotFoundException;
}
