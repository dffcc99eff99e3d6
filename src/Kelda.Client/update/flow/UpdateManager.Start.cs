using static KeldaClient.StartUpProcess;

namespace KeldaClient;

// The first run of a newly installed package, which is recorded only once it is complete.
public sealed partial class UpdateManager
{
    private const string ManifestName = ResourcesManager.abManifestName;
    internal const string PackagedManifest = $"{Define.PlatformCode}/AllResources/{ManifestName}";

    /// <summary>The address of the downloaded manifest if there is one, and else that of the package's.</summary>
    internal static string ManifestLocation => File.Exists(Define.DownLoadPath + ManifestName)
        ? $"file:///{Define.DownLoadPath}{ManifestName}"
        : Define.StreamingPathForWeb + PackagedManifest;

    public IEnumerator<Wait> GetPackageVer() => _firstRun.ReadPackageVersion();

    /// <summary>On a first run, forgets what was installed: the package may hold other versions of it now.</summary>
    public void CheckFirstEnterGame()
    {
        if (!IsFirstLoadGame())
            return;

        AutoSaveDict.DeleteAll();
        FileUtility.CreateDirectory(Define.DownLoadPath);
        Debugger.Log("CheckFirstEnterGame " + Define.DownLoadPath);
    }

    public void SetFirstLoadGame() => _firstRun.Record(CurVersionType);

    /// <inheritdoc cref="FirstRun.Copy"/>
    [LuaHidden]
    public IEnumerator<Wait> CopyFromPackage(string srcFile, string dstFile) => FirstRun.Copy(srcFile, dstFile);

    /// <summary>The way into the update.</summary>
    public IEnumerator<Wait> CheckNewPackage()
    {
        if (!IsFirstLoadGame())
        {
            ReportExtraction(1);
            yield return Wait.For(ShowUpdateUI(false));
        }
        else if (HostActivity.IsEnoughSpace(HostActivity.FirstRunSpace))
        {
            ReportStep("20");
            yield return Wait.For(OnExtractResource());
        }
        else
        {
            ReportStep("21");
            UpdateDialogs.TellAndQuit(UpdateText.SpaceTitle, UpdateText.NotEnoughSpace.Get());
        }
    }

    public bool IsFirstLoadGame() => _firstRun.IsFirst(CurVersionType, _isOver);

    /// <summary>Copies what a newly installed package brings, and records the first run once that is done.</summary>
    public IEnumerator<Wait> OnExtractResource()
    {
        float startedAt = Time.Real;
        _state = EUpdateState.EUpdateState_ExtractFirstEnter;
        ReportExtraction(0);
        Debugger.Log("开始更新资源!!!");
        SetStepText(UpdateText.FetchingScripts);
        yield return Wait.For(CheckLuaFileExist());

        ReportStep("25");
        ReportExtraction(0.2f);
        yield return Wait.EndOfFrame;

        SetStepText(UpdateText.CopyingFiles);
        Debugger.Log("开始解压Lua文件");
        yield return Wait.For(FirstRun.CopyManifest());

        if (_firstRun.PackageChanged)
            FileUtility.DeleteFile(ResVersionTypeFile);

        ReportExtraction(0.4f);
        Debugger.Log("开始拷贝GameIcon文件");
        yield return Wait.For(FirstRun.CopyIcon());

        ReportExtraction(0.6f);
        ReportStep("30");
        yield return Wait.EndOfFrame;

        Debugger.Log($"拷贝版本文件 cost {Time.Real - startedAt}");
        Debugger.Log("结束更新资源!!!");
        yield return Wait.Frame;

        TryWriting(() =>
        {
            SetFirstLoadGame();
            ReportExtraction(0.7f);
            UpdateCurVersion(_firstRun.PackageVersion);
            ReportExtraction(0.8f);
        });
        _state = EUpdateState.EUpdateState_ExtractFirstOver;
        SetStepText(UpdateText.Checking);
        FirstRun.DropStringTable(GetCurLanguage());
        yield return Wait.Frame;
        yield return Wait.For(KVconfig.LoadNativeStringConf(GetCurLanguage()));

        yield return Wait.For(ResourcesManager.Instance.LoadABMainfest(ManifestLocation, ""));
        yield return Wait.For(ShowUpdateUI(true));
    }

    private static void ReportExtraction(float progress) =>
        StartUpProcess.Instance.PushProcess(FUNC_PROC_ID.ExtractAllRes, progress);
}
