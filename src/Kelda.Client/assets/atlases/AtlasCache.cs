namespace KeldaClient;

/// <summary>The atlases that somebody holds, by name.</summary>
[LuaBound]
public static class AtlasCache
{
    private static Dictionary<string, Atlas> Atlases => Engine.Current.Module<Held>().ByName;

    /// <inheritdoc cref="Atlas.Load"/>
    public static void LoadAtlas(string atlasName, RefSet refSet, LuaFunction? callback) =>
        LoadAtlas(atlasName, refSet, OneShot.Of<Atlas>(callback));

    /// <inheritdoc cref="Atlas.Load"/>
    [LuaHidden]
    public static void LoadAtlas(string atlasName, RefSet refSet, Action<Atlas>? callback)
    {
        if (!Atlases.TryGetValue(atlasName, out Atlas? atlas))
        {
            // Chat lines name atlases too: one that no bundle holds still answers its caller, empty, but takes no entry, so
            // that names from other players cannot grow the table.
            atlas = new Atlas(atlasName);
            if (!AssetDepot.Lacks(atlasName) || !AssetDepot.Lacks(atlasName + Atlas.MaterialEnding))
                Atlases[atlasName] = atlas;
        }

        atlas.Load(refSet, callback);
    }

    public static Sprite? GetSprite(string atlasName, string spriteName) =>
        Atlases.GetValueOrDefault(atlasName)?.GetSprite(spriteName);

    public static Material? GetMaterial(string atlasName) => Atlases.GetValueOrDefault(atlasName)?.GetMaterial();

    /// <summary>Forgets every atlas. Those that are held stay loaded for their holders.</summary>
    public static void Clean() => Atlases.Clear();

    [LuaHidden]
    public static void RemoveAtlas(string atlasName) => Atlases.Remove(atlasName);

    /// <summary>After a <see cref="Clean"/> the name may belong to a newer atlas, which stays.</summary>
    internal static void Forget(Atlas atlas)
    {
        if (Atlases.GetValueOrDefault(atlas.AtlasName) == atlas)
            RemoveAtlas(atlas.AtlasName);
    }

    private sealed class Held
    {
        public Dictionary<string, Atlas> ByName { get; } = [];
    }
}
