namespace KeldaClient;

/// <summary>The optional resource packages, which hold back the loads of what they bring until they are downloaded.</summary>
internal interface IResourcePackages
{
    /// <summary>False when a load of the name is refused, for it lies in a package that is still missing.</summary>
    bool Admits(string? name);

    /// <summary>Whether the host has finished downloading every package.</summary>
    bool AreAllComplete();

    /// <summary>Advances the downloads, once a frame.</summary>
    void Update();
}
