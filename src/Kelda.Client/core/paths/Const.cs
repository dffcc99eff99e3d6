namespace KeldaClient;

[LuaBound]
public static class Const
{
    public const string AppName = "kelda";

    /// <summary>The package's content folder.</summary>
    public const string AssetDirname = "assets";

    private static readonly HashSet<string> resHashSet = ["AllResources", "namemap"];
    private static bool resLoaded;

    /// <summary>The names of the resources that ship inside the package.</summary>
    public static HashSet<string> InPackageRes
    {
        get
        {
            if (!resLoaded && Assets.LoadBuiltIn<TextAsset>("InPackageRes") is { IsAlive: true } list)
                resHashSet.UnionWith(list.Text.Split('\n', StringSplitOptions.TrimEntries));

            resLoaded = true;
            return resHashSet;
        }
    }
}
