namespace KeldaClient;

/// <summary>The version record: what the update server has published, and where.</summary>
public sealed class ServerUpdateData
{
    public string CurVersion { get; init; } = "";

    /// <summary>The newest full package for platforms other than Android.</summary>
    public string CurNewPackageVer { get; init; } = "";

    /// <summary>The newest full package for Android.</summary>
    public string CurNewPackageVer65 { get; init; } = "";

    public string NewAddress { get; init; } = "";

    /// <summary>The primary content root. Empty stands for the address that the record came from.</summary>
    public string CDNAddress { get; init; } = "";

    /// <summary>The backup content root, likewise.</summary>
    public string CDNAddressBack { get; init; } = "";

    /// <summary>The full MD5 of the list for platforms other than Android.</summary>
    public string Md5List { get; init; } = "";

    /// <summary>The full MD5 of the list for Android.</summary>
    public string Md5List65 { get; init; } = "";

    /// <summary>The package versions that play without updating, separated by ';'.</summary>
    public string StandAloneVer { get; init; } = "";

    /// <summary>The packages that update all the same, separated by ';': "identifier" or "operator-identifier".</summary>
    public string StandAloneBundleName { get; init; } = "";

    /// <summary>Listed files within this many bytes of the list's start are fetched before play.</summary>
    public string ForceDownloadSize { get; init; } = "0";

    /// <summary>The script archives, separated by '|': "name:short MD5:size:version".</summary>
    public string LuaVer { get; init; } = NoArchive;

    private static string NoArchive => "lua:00000000:0:" + VersionUtil.Zero();

    /// <summary>Null when the text does not parse.</summary>
    public static ServerUpdateData? Create(string inJSON) => JsonRecord.Read(inJSON, json => new ServerUpdateData
    {
        CurVersion = json.TextOr(nameof(CurVersion)),
        CurNewPackageVer = json.TextOr(nameof(CurNewPackageVer)),
        CurNewPackageVer65 = json.TextOr(nameof(CurNewPackageVer65)),
        NewAddress = json.TextOr(nameof(NewAddress)),
        CDNAddress = json.TextOr(nameof(CDNAddress)),
        CDNAddressBack = json.TextOr(nameof(CDNAddressBack)),
        Md5List = json.TextOr(nameof(Md5List)),
        Md5List65 = json.TextOr(nameof(Md5List65)),
        StandAloneVer = json.TextOr(nameof(StandAloneVer)),
        StandAloneBundleName = json.TextOr(nameof(StandAloneBundleName)),
        ForceDownloadSize = json.TextOr(nameof(ForceDownloadSize), "0"),
        LuaVer = json.TextOr(nameof(LuaVer), NoArchive),
    });

    public bool IsStandAloneVer(string ver)
    {
        // An empty member splits into one empty item, which must not match a package whose version is not known yet.
        if (ver.Length == 0 || !StandAloneVer.Split(';').Contains(ver))
            return false;

        bool isExempt = IsStandAloneBundle();
        Debugger.LogWarning($"IsStandAloneVer isIgnoreBundle{isExempt}");
        return !isExempt;
    }

    /// <summary>Whether this package is exempt from playing stand-alone.</summary>
    public bool IsStandAloneBundle()
    {
        Debugger.Log($" bundleIdentifier {DeviceFacts.Current.PackageIdentifier} curOpId {OmniKitData.Instance.OpId}");
        return StandAloneBundleName.Split(';').Any(item =>
            item.IndexOf('-') is > 0 and int dash ? IsBundleMacth(item[(dash + 1)..], item[..dash]) : IsBundleMacth(item, ""));
    }

    public bool IsBundleMacth(string bundleName, string opID)
    {
        string ownOperator = OmniKitData.Instance.OpId;
        return bundleName.Length > 0
            && bundleName == DeviceFacts.Current.PackageIdentifier
            && (opID.Length == 0 || ownOperator.Length == 0 || opID == ownOperator);
    }
}
