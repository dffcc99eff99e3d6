namespace KeldaClient;

/// <summary>Which bundles exist and what they depend on. A name that is not listed has no dependencies and a zero hash.</summary>
public interface IBundleManifest
{
    /// <summary>In stored order.</summary>
    string[] GetAllBundles();

    /// <inheritdoc cref="GetAllDependenciesList"/>
    string[] GetAllDependencies(string bundleName);

    /// <summary>Depth first, each once. The bundle itself is among them only where a cycle leads back to it.</summary>
    /// <exception cref="KeyNotFoundException">A dependency is not listed.</exception>
    List<string> GetAllDependenciesList(string bundleName);

    ContentHash GetBundleHash(string bundleName);

    /// <summary>The stored array, which callers only read.</summary>
    string[] GetDirectDependencies(string bundleName);

    /// <summary>Adds a new record for every bundle.</summary>
    void InitAllBundle(Dictionary<string, AssetDepot.Bundle> allBundles, AssetDepot depot);
}
