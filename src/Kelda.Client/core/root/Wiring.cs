/*
 * Fills the delegate and interface slots through which lower classes such as GameFlow and
 * ResourcesManager reach higher ones. Load only hands Connect to Ports, and Connect does the
 * assigning. The lambdas look up Instance when they are called, not when they are connected, so
 * they follow a root or manager that is created later or destroyed. The private methods and the
 * two nested classes adapt calls whose shapes differ.
 */
using System.Runtime.CompilerServices;
using KELDA;
using KeldaEngine;
using WeatherSystem;

namespace KeldaClient;

/// <summary>
/// Connects what the lower areas tell or ask to the higher areas that answer, in each engine the first time that anything
/// there reaches one of them, so that every part of the client works the same whether or not it has been booted.
/// </summary>
internal static class Wiring
{
#pragma warning disable CA2255 // The client must be connected before any of its code runs, and the program never does it.
    /// <summary>
    /// The runtime calls this before other code in the module, which is why it must stay static,
    /// without parameters and reachable from the module.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Load() => Ports.ConnectWith(Connect);

    /// <summary>Connects the current engine's ports.</summary>
    private static void Connect()
    {
        GameFlow.TurnToLogin = KjUtil.TurnToLogin;
        GameFlow.TurnToUpdate = KjUtil.TurnToUpdate;
        // Without a root this does nothing. UseKeldaManager and StartUpdateGame below need one:
        // the exclamation mark only quiets the compiler, and a null Instance throws.
        GameFlow.ShowCheckPanel = () => GameManager.Instance.OrNull()?.LoadCheckUI();
        GameFlow.UseKeldaManager = () => GameManager.Instance!.UseKeldaManager();
        GameFlow.IsCheckPanelUp = () => GameManager.Instance is { IsAlive: true } root && root.mCheckObj.IsAlive;
        GameFlow.StartUpdateGame = () => GameManager.Instance!.StartUpdateGame();
        GameFlow.RoutineHost = () => GameManager.Instance.OrNull();
        NativeTips.Show = ShowTips;
        GameEvent.Outlet = new SdkEventOutlet();
        // These two are added, not assigned as the slots are, so connecting the same events twice
        // would run each handler twice.
        LocalSave.SoundOpenChanged += LoopSoundManager.LoopSoundsEnable;
        LocalSave.VoiceVolumeChanged += LoopSoundManager.LoopSoundsRefreshVolume;

        AssetDepot.Packages = new Packages();
        AsyncBundleLoader.Downloads = new Downloads();
        ResourcesManager.IsLowDevice = IsLowDevice;
        ResourcesManager.DepotReady = () => CameraShakeUtil.Instance.Init(null, 0);
        SceneLoadManager.TransformPlaced = place => place.GetComponent<OcclusionTransparent>().OrNull()?.InitBoxCollider();
        SceneLoadManager.ObjectPlaced = TuneSceneEffects;
        RigTuning.TuneFor = TuneFor;
        GhostTuning.RestoreBones = PerfTuner.DeoptimizeTransformHierarchy;
        GhostTuning.FlattenBones = PerfTuner.OptimizeTransformHierarchy;
        GhostTuning.IsEquipment = piece => piece.GetComponent<EquipInfo>().IsAlive;
        ScreenShape.Compare169 = PerfTuner.ScreenAspectRatioCompare169;
        // Null tells the caller that there is no live LODManager to ask, which a plain number
        // could not.
        ActionTuning.LodParam = type => LODManager.GetInstance() is { IsAlive: true } quality ? quality.GetLodParam(type) : null;
        ActionTuning.LodLevel = () => LODManager.GetInstance() is { IsAlive: true } quality ? quality.GetLODLevel() : null;
        ActionTuning.CheckEffectLod = PerfTuner.CheckEffectLod;
        ActionTuning.ShowEffect = () => KjUtil.ShowEffect;
        WeatherParticleData.ReleaseFromVisibility = system => system.GetComponent<ParticleVisibilityGroup>().OrNull()?.Destroy();
    }

    private static void ShowTips(
        bool withCancel, string title, string desc, string okStr, string cancelStr, Action<bool>? answered)
    {
        DlgTipsNative.DlgTipsType kind = withCancel ? DlgTipsNative.DlgTipsType.OK_Cancel : DlgTipsNative.DlgTipsType.OK;
        // YES becomes true and any other answer false. When the caller wants no answer, the dialog
        // gets a null callback.
        Action<DlgTipsNative.DlgCallBackType>? callback =
            answered is null ? null : answer => answered(answer == DlgTipsNative.DlgCallBackType.YES);
        DlgTipsNative.Instance.ShowErrorTips(kind, title, desc, okStr, cancelStr, callback);
    }

    /// <summary>
    /// Null means unknown, as distinct from false, which is a live manager's answer that the device
    /// is not low.
    /// </summary>
    private static bool? IsLowDevice()
    {
        if (LODManager.GetInstance() is { IsAlive: true } quality)
            return quality.DeviceIsLow();

        Debugger.LogError("KELDA.LODManager.GetInstance() == null");
        return null;
    }

    private static void TuneSceneEffects(Actor placed)
    {
        // Inactive children are included, so effects that are switched on later are registered
        // too. Without a live tuner nothing is registered.
        if (PerfTuner.Instance.IsAlive)
            Array.ForEach(placed.FindAllInChildren<ParticleSystem>(includeInactive: true), PerfTuner.AddSceneEffect);
    }

    private static void TuneFor(Actor? self)
    {
        if (GameManager.Instance is not { IsAlive: true } root)
            return;

        // The tuner sits on the root's actor, hence the check for a live root above. Init runs on
        // every call, before PlayerSelf is replaced, and self may be null.
        PerfTuner tuner = root.Actor.AddUniqueCompoment<PerfTuner>();
        tuner.Init();
        tuner.PlayerSelf = self;
    }

    private sealed class Packages : IResourcePackages
    {
        /// <summary>
        /// Asks by making the load call itself with a callback that ignores the result; only the
        /// returned bool matters here.
        /// </summary>
        public bool Admits(string? name) =>
            ResPackageMgr.Instance.LoadAssetAsyncFromPkg(name, null, null, false, (_, _, _, _) => { });

        public bool AreAllComplete() => ResPackageMgr.Instance.IsResPkgsAllComplete();

        public void Update() => ResPackageMgr.Instance.Update();
    }

    private sealed class Downloads : IBundleDownloads
    {
        /// <summary>
        /// The liveness test comes first, so without an update manager the answer is false and the
        /// second call is not made.
        /// </summary>
        public bool MustDownload(string bundleName) =>
            UpdateManager.Instance.IsAlive && UpdateManager.Instance.IsAbNeedDownload(bundleName);

        public void Download(string bundleName, Action<byte[]?> done) => NewDownloader.Instance.DownloadAB(bundleName, done);

        /// <summary>
        /// The name joins the queue that GameManager.OnFrame advances every frame.
        /// </summary>
        public void NoteOpening(string bundleName) => DownloadQueueHelper.Instance.AddDownloadInfo(bundleName);
    }
}
