namespace KeldaClient;

[DeclaresSettings]
public static class AssetSettings
{
    /// <summary>The most bytes of the bundle manifest, which is read whole. That of 50,000 bundles takes a few megabytes.</summary>
    public static readonly Setting<long> ManifestLimit = new("assets.manifestLimit", 16 << 20) { IsPositive = true };
}
