namespace KeldaClient;

/// <summary>Divides the resources into packages. The one named "Base" stays in the application.</summary>
public sealed partial class ResPkgConfig : DataAsset
{
    public const string BundleName = "res_pkg_config";
    public const string BasePkgName = "Base";

    /// <summary>Where the build keeps the configuration, and the one for a split download by an outside service.</summary>
    public const string AssetPath = "Assets/ArtEdit/AllResources/ResPkgConfig/ResPkgConfig.asset";
    public const string AssetPathLebian = "Assets/ArtEdit/AllResources/ResPkgConfig/ResPkgConfigLebian.asset";

    [Stored] public ResPackage[] ResPkgs = [];

    public ResPackage[] Pkgs
    {
        get => ResPkgs;
        set => ResPkgs = value;
    }

    internal IEnumerable<ResPackage> OptionalPackages => ResPkgs.Where(package => package.PkgName != BasePkgName);

    public sealed class ResPackage
    {
        [Stored] public string PkgName = "";
        [Stored] public string ID = "";

        /// <summary>As the name map knows them.</summary>
        [Stored] public string[] ResNames = [];

        /// <summary>The bundles that the package carries, worked out at build time.</summary>
        [Stored] public string[] ABs = [];
    }
}
