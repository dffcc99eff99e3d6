namespace Kelda.Runtime;

/// <summary>The built-in resources, which the package holds and no update changes, and the freeing of unused assets.</summary>
public static class Assets
{
    private static Bundle? BuiltIn => Engine.Current.Module<BundleShelf>().BuiltIn;

    /// <summary>
    /// Null when there is no such resource. The name is that of the file, with or without its folders and ending.
    /// </summary>
    public static T? LoadBuiltIn<T>(string name) where T : Asset => BuiltIn?.Load<T>(name);

    /// <inheritdoc cref="LoadBuiltIn{T}"/>
    public static Asset? LoadBuiltIn(string name) => BuiltIn?.Load(name);

    /// <summary>Everything of a kind that one file gave, such as the sprites of an atlas.</summary>
    public static T[] LoadAllBuiltIn<T>(string name) where T : Asset => [.. BuiltIn?.LoadFile(name).OfType<T>() ?? []];

    /// <summary>
    /// Destroys, at the start of the next frame, the assets that no object, field or script can reach. An open bundle loads
    /// them afresh when they are asked for again. It takes a full garbage collection, so it belongs behind a loading screen.
    /// </summary>
    public static Operation UnloadUnused() => Engine.Current.Module<AssetKeeper>().RequestSweep();
}
