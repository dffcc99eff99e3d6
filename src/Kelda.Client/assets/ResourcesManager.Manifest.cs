namespace KeldaClient;

// Loading the manifest, at start-up and again after every update that changed files.
public sealed partial class ResourcesManager
{
    /// <summary>The bundle that holds the manifest.</summary>
    public const string abManifestName = "AllResources";

    /// <summary>The file-name ending of the bundles that are made for the other class of device.</summary>
    public static string[] GetNotNeedVariants()
    {
        State state = S;
        if (state.NotNeedVariants is { } known)
            return known;

        if (IsLowDevice() is not { } isLow)
            return [];

        string other = isLow ? "normal" : "low";
        Debugger.Log($"GetNotNeedVariants is {other}");
        return state.NotNeedVariants = [$".{other}"];
    }

    /// <summary>The device's class and then the language, if one is set.</summary>
    [LuaHidden]
    public static string[]? GetVariants()
    {
        if (IsLowDevice() is not { } isLow)
            return null;

        string device = isLow ? "low" : "normal";
        Debugger.Log($"GetVariants is {device}");
        return InstallRecord.Current.Language is { Length: > 0 } language ? [device, language] : [device];
    }

    /// <summary>Reloads the manifest from the download directory, and then sends "UpdateFinish" to this actor.</summary>
    public void LoadMainfest(string URLAddress, string FileAddress)
    {
        Debugger.Log($"开始加载资源列表 LoadMainfest:{Time.Real}");
        (BundleFileManager.URLAddress, BundleFileManager.FileAddress) = (URLAddress, FileAddress);
        StartRoutine(LoadABMainfest(URLAddress + abManifestName, "UpdateFinish"));
    }

    /// <summary>A routine that starts the depot afresh from the manifest at an address.</summary>
    /// <param name="msg">Sent to this actor on success, unless it is empty.</param>
    public IEnumerator<Wait> LoadABMainfest(string path, string? msg)
    {
        Debugger.Log($"LoadABMainfest path is {path}");
        using (WebRequest request = new WebRequest(path) { BodyLimit = AssetSettings.ManifestLimit.Value }.Send())
        {
            while (!request.IsDone)
            {
                ReportProgress(request.Progress);
                yield return Wait.Frame;
            }

            if (request.Error is null)
                yield return Wait.For(TakeManifest(request.Bundle, msg));
            else
                Debugger.LogError($"加载资源列表失败：{request.Error}");
        }

        GC.Collect();
    }

    /// <summary>Whether the device is a low one; null when that cannot be told. The root connects the quality here.</summary>
    internal static Func<bool?> IsLowDevice
    {
        get => ManifestPorts.IsLowDevice;
        set => ManifestPorts.IsLowDevice = value;
    }

    /// <summary>Told when the depot has its manifest; the root connects the camera shakes here.</summary>
    internal static Action DepotReady
    {
        get => ManifestPorts.DepotReady;
        set => ManifestPorts.DepotReady = value;
    }

    private static ManifestConnections ManifestPorts => Ports.Connected.Module<ManifestConnections>();

    private static void ReportProgress(float progress) =>
        StartUpProcess.Instance.PushProcess(StartUpProcess.FUNC_PROC_ID.LoadMainfest, progress);

    private static IEnumerator<Wait> InitManager(BundleManifest? manifest)
    {
        yield return Wait.For(AssetDepot.InitDepot(manifest, GetVariants()));
        AtlasCache.Clean();
        DepotReady();
    }

    private IEnumerator<Wait> TakeManifest(Bundle? file, string? msg)
    {
        yield return Wait.For(InitManager(file?.Load<BundleManifest>(nameof(BundleManifest))));
        if (!string.IsNullOrEmpty(msg))
            Actor.Send(msg);

        ReportProgress(1);
        file?.Unload(destroyAssets: true);
    }

    private sealed class ManifestConnections
    {
        public Func<bool?> IsLowDevice = () => null;
        public Action DepotReady = () => { };
    }
}
