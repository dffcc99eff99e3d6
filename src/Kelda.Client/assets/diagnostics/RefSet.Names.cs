namespace KeldaClient;

// What a set holds, by name, for the tools that look into it. It names bundles and atlases, which lie above the references.
public sealed partial class RefSet
{
    /// <summary>One name for every reference on a bundle.</summary>
    public string[] GetRefBundles() => [.. Held<AssetDepot.Bundle>().Select(bundle => bundle.BundleName)];

    /// <summary>One name for every reference on an atlas.</summary>
    public string[] GetRefAtlas() => [.. Held<Atlas>().Select(atlas => atlas.AtlasName)];
}
