namespace KeldaClient;

[LuaBound]
public static class Const
{
    public const string AppName = "kelda";

    /// <summary>The package's content folder.</summary>
    public const string AssetDirname = "assets";

    /// <summary>The names of the resources that ship inside the package, read from it at the engine's first ask.</summary>
    public static HashSet<string> InPackageRes
    {
        get
        {
            InPackage known = Engine.Current.Module<InPackage>();
            if (!known.IsRead && Assets.LoadBuiltIn<TextAsset>("InPackageRes") is { IsAlive: true } list)
                known.Names.UnionWith(list.Text.Split('\n', StringSplitOptions.TrimEntries));

            known.IsRead = true;
            return known.Names;
        }
    }

    private sealed class InPackage
    {
        public readonly HashSet<string> Names = ["AllResources", "namemap"];
        public bool IsRead;
    }
}
