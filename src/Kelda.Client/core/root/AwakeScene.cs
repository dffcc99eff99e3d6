using KeldaEngine;

namespace KeldaClient;

/// <summary>
/// Runs the first scene: reads what kind of package this is, shows the logos and loads "Start". Its actor lives on as the
/// loading screen until the root hides it.
/// </summary>
public sealed partial class AwakeScene : Behaviour
{
    private const float FadeSeconds = 1;
    private const float LongestShowSeconds = 20;

    private bool bAutoTurn;
    private float time;
    private bool _hasLeft;

    /// <summary>Null until it has been read.</summary>
    public static string? CurVersionType
    {
        get => InstallRecord.Current.PackagedVersionType;
        set => InstallRecord.Current.PackagedVersionType = value;
    }

    /// <summary>Each has a <see cref="CanvasGroup"/>.</summary>
    [Stored]
    public Actor[] logos { get; set; } = [];

    [Stored]
    public Actor? loading { get; set; }

    public string m_packageVer { get; private set; } = "";

    public static string GetCurVersionType() => InstallRecord.Current.PackagedVersionTypeOrDefault;

    /// <summary>Not the same test as <see cref="Util.IsCurVersionFormal"/>: they disagree on "st1", for one.</summary>
    public static bool IsCurVersionFormal(string version) =>
        version.StartsWith("st", StringComparison.Ordinal) || version is "sn" or "s0";

    /// <summary>The installed version; empty before the first run.</summary>
    public string GetCurVersion() => LocalSave.ExistFile("version.txt") ? LocalSave.GetFilePersist("version.txt") : "";

    public string GetPlatformCode() => Define.PlatformCode;

    public IEnumerator<Wait> GetPackageVersionType()
    {
        if (!string.IsNullOrEmpty(CurVersionType))
            yield return Wait.Frame;

        yield return Wait.For(PackageFile.ReadVersionType(type =>
        {
            CurVersionType = type ?? CurVersionType;
            if (type is not null && IsCurVersionFormal(type))
                Actor.Find("LogNode").OrNull()?.SetActive(false);

            GameEvent.Instance.SetKey("reserved_29", CurVersionType);
        }));
    }

    /// <summary>Finds out whether this package goes by another name. Lines are not trimmed, so CR LF never matches.</summary>
    public IEnumerator<Wait> CheckAsoPackage()
    {
        string path = Define.AppContentPath + "AsoPackage.txt";
        string identifier = DeviceFacts.Current.PackageIdentifier;
        Debugger.Log($"CheckAsoPackage infileVer  {path} bundleIdentifier {identifier}");
        return PackageFile.Read(path, "not find AsoPackagefile ", text =>
        {
            Global.IsASO_Pack |= text is not null && text.Split('\n').Contains(identifier);
            Global.IsChangeNamePack |= Global.IsASO_Pack || CurVersionType is "cn" or "dev_name";
        });
    }

    public IEnumerator<Wait> GetPackageVer() =>
        PackageFile.Read($"{Define.AppContentPath}{GetPlatformCode()}/version.txt", "not find file ", text =>
        {
            m_packageVer = text ?? "1.0.0.0";
            GameEvent.Instance.SetKey("reserved_39", m_packageVer);
        });

    protected override void OnStarted() => StartRoutine(Run());

    protected override void OnFrame()
    {
        if (bAutoTurn && Time.Real - time > LongestShowSeconds)
            Leave();
    }

    private IEnumerator<Wait> Run()
    {
        Debugger.Log("Ask Force Update Begin");
        Debugger.Log("Ask Force Update End");
        yield return Wait.For(GetPackageVersionType());
        yield return Wait.For(CheckAsoPackage());
        yield return Wait.For(GetPackageVer());
        GameManager.localBrightnessValue = Global.GetBrightnessLua();

        PerfTuner.RecordFullSize();

        CanvasGroup[] cgs = Array.ConvertAll(logos, logo => logo.GetOrAddComponent<CanvasGroup>());
        foreach (CanvasGroup group in cgs)
        {
            group.Actor.SetActive(true);
            group.Alpha = 0;
        }

        time = Time.Real;
        bAutoTurn = true;
        FindInChildren<AudioListener>().OrNull()?.Enabled = false;
        Actor.SurviveSceneLoads();

        foreach (CanvasGroup group in cgs)
        {
            Tweens.Fade(group, 1, FadeSeconds).Then(() => Tweens.Fade(group, 0, FadeSeconds));
            yield return Wait.Seconds(2 * FadeSeconds);
        }

        loading.OrNull()?.SetActive(true);
        Leave();
    }

    /// <summary>Once only: loading "Start" again would make a second root.</summary>
    private void Leave()
    {
        bAutoTurn = false;
        if (!_hasLeft)
        {
            OutLog.IsNeedShowLog(GetCurVersionType());
            Scenes.Load("Start");
        }

        _hasLeft = true;
    }
}
