/*
 * Decides whether the installed package is running for the first time and, if so, prepares its
 * files before ShowUpdateUI. GetPackageVer has to finish first, because IsFirstLoadGame compares
 * the version it reads with the one stored in game.txt. CheckNewPackage then goes straight to
 * ShowUpdateUI, or runs OnExtractResource, which obtains the scripts, copies the manifest and
 * icon, writes the first-run record and ends in ShowUpdateUI too; with too little space it shows a
 * dialog instead. The version fields and isForceUpdate carry the findings from step to step.
 */
using System.Text;
using static KeldaClient.StartUpProcess;

namespace KeldaClient;

// The first run of a newly installed package, which is recorded only once it is complete.
public sealed partial class UpdateManager
{
    private const string ManifestName = ResourcesManager.abManifestName;
    /// <summary>
    /// Relative on purpose: copying puts AppContentPath in front of it, loading puts
    /// StreamingPathForWeb.
    /// </summary>
    internal const string PackagedManifest = $"{Define.PlatformCode}/AllResources/{ManifestName}";
    private const string IconName = "GameIcon.png";

    private string m_packageVer = "";

    /// <summary>The package version at the last first run.</summary>
    private string m_FullPackageVer = "";

    /// <summary>The package has changed, so the files are classified even if the versions match.</summary>
    private bool isForceUpdate;

    /// <summary>The address of the downloaded manifest if there is one, and else that of the package's.</summary>
    internal static string ManifestLocation => File.Exists(Define.DownLoadPath + ManifestName)
        ? $"file:///{Define.DownLoadPath}{ManifestName}"
        : Define.StreamingPathForWeb + PackagedManifest;

    /// <summary>
    /// Holds the package version exactly as read, untrimmed, since IsFirstLoadGame compares it with
    /// m_packageVer character by character.
    /// </summary>
    private static string FirstRunFile => LocalSave.GetLocalPath() + "game.txt";

    private static string FirstRunTypeFile => LocalSave.GetLocalPath() + "VersionType.txt";

    /// <summary>
    /// DefaultVersion is set before the read and stays if version.txt cannot be read, so the
    /// comparison has a value either way.
    /// </summary>
    public IEnumerator<Wait> GetPackageVer()
    {
        m_packageVer = DefaultVersion;
        string path = $"{Define.AppContentPath}{Define.PlatformCode}/version.txt";
        yield return Wait.For(ReadPackaged(path, bytes => m_packageVer = Encoding.UTF8.GetString(bytes)));
    }

    /// <summary>On a first run, forgets what was installed: the package may hold other versions of it now.</summary>
    public void CheckFirstEnterGame()
    {
        if (!IsFirstLoadGame())
            return;

        // Nothing here writes the first-run record, so the later call in CheckNewPackage still
        // finds a first run.
        AutoSaveDict.DeleteAll();
        FileUtility.CreateDirectory(Define.DownLoadPath);
        Debugger.Log("CheckFirstEnterGame " + Define.DownLoadPath);
    }

    /// <summary>
    /// False only if game.txt equals m_packageVer and VersionType.txt, trimmed, equals
    /// CurVersionType. It also loads m_FullPackageVer and may set isForceUpdate. With "1.2" on file
    /// and package "1.3" it returns true, and forces if isUpdateOver is false; with no game.txt it
    /// returns true and leaves isForceUpdate as it was.
    /// </summary>
    public bool IsFirstLoadGame()
    {
        bool isFirst = true;
        if (File.Exists(FirstRunFile))
        {
            m_FullPackageVer = File.ReadAllText(FirstRunFile);
            Debugger.Log($"packageVer = {m_packageVer} gameVer = {m_FullPackageVer}");
            if (m_packageVer == m_FullPackageVer)
            {
                isFirst = !File.Exists(FirstRunTypeFile) || File.ReadAllText(FirstRunTypeFile).Trim() != CurVersionType;
            }
            else
            {
                // The |= keeps a force found by an earlier call, even when isUpdateOver has become
                // true since.
                isForceUpdate |= !isUpdateOver;
                Debugger.Log($"set  isForceUpdate{isForceUpdate}");
            }
        }

        Debugger.Log($"isFirst  {isFirst}");
        return isFirst;
    }

    /// <summary>
    /// m_FullPackageVer changes last, so a write that throws leaves it at the earlier version.
    /// </summary>
    public void SetFirstLoadGame()
    {
        FileUtility.WriteAllText(FirstRunFile, m_packageVer);
        FileUtility.WriteAllText(FirstRunTypeFile, CurVersionType);
        m_FullPackageVer = m_packageVer;
    }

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

    /// <summary>
    /// The steps run strictly in turn, each awaited. CopyFromPackage logs a failure and returns
    /// normally, so a file that could not be copied does not stop the later steps.
    /// </summary>
    public IEnumerator<Wait> OnExtractResource()
    {
        float startedAt = Time.Real;
        mEUpdateState = EUpdateState.EUpdateState_ExtractFirstEnter;
        ReportExtraction(0);
        Debugger.Log("开始更新资源!!!");
        SetStepText(UpdateText.FetchingScripts);
        yield return Wait.For(CheckLuaFileExist());

        ReportStep("25");
        ReportExtraction(0.2f);
        yield return Wait.EndOfFrame;

        SetStepText(UpdateText.CopyingFiles);
        Debugger.Log("开始解压Lua文件");
        string manifest = Define.DownLoadPath + ManifestName;
        // A manifest already in the download folder is kept, not overwritten by the package's.
        if (!File.Exists(manifest))
        {
            Debugger.Log("开始拷贝AllResource文件");
            yield return Wait.For(CopyFromPackage(Define.AppContentPath + PackagedManifest, manifest));
        }

        // Applies when game.txt named another package version; a changed version type alone does
        // not set isForceUpdate.
        if (isForceUpdate)
            FileUtility.DeleteFile(ResVersionTypeFile);

        ReportExtraction(0.4f);
        Debugger.Log("开始拷贝GameIcon文件");
        yield return Wait.For(CopyFromPackage(Define.AppContentPath + IconName, LocalSave.GetLocalPath() + IconName));

        ReportExtraction(0.6f);
        ReportStep("30");
        yield return Wait.EndOfFrame;

        Debugger.Log($"拷贝版本文件 cost {Time.Real - startedAt}");
        Debugger.Log("结束更新资源!!!");
        yield return Wait.Frame;

        // Comes after the copies: if the app is closed before this point, the old record stands
        // and the next start takes this path again.
        RecordFirstRun();
        mEUpdateState = EUpdateState.EUpdateState_ExtractFirstOver;
        SetStepText(UpdateText.Checking);
        // Must precede the load below, which would otherwise run with the old table still on disk.
        DropOldStringTable();
        yield return Wait.Frame;
        yield return Wait.For(KVconfig.LoadNativeStringConf(GetCurLanguage()));

        // ManifestLocation is evaluated only now, so it picks the copy made above, or the
        // package's own manifest if there is none.
        yield return Wait.For(ResourcesManager.Instance.LoadABMainfest(ManifestLocation, ""));
        yield return Wait.For(ShowUpdateUI(true));
    }

    /// <summary>A file that cannot be read or written is logged and left out.</summary>
    [LuaHidden]
    public IEnumerator<Wait> CopyFromPackage(string srcFile, string dstFile) => ReadPackaged(srcFile, bytes =>
        TryWriting(() => FileUtility.WriteAllBytes(dstFile, bytes)));

    /// <summary>
    /// Calls take only on success and before the request is disposed; on an error the caller's
    /// state stays untouched.
    /// </summary>
    private static IEnumerator<Wait> ReadPackaged(string path, Action<byte[]> take)
    {
        using WebRequest request = WebRequest.Get(path);
        yield return request;

        if (request.Error is null)
            take(request.Bytes);
        else
            Debugger.LogError("not find file " + path);
    }

    /// <summary>Reports what the disk refuses, so that the routine that writes can go on.</summary>
    private static bool TryWriting(Action write)
    {
        // Only file failures are turned into false; any other exception still reaches the caller.
        try
        {
            write();
            return true;
        }
        catch (Exception failure) when (FileUtility.IsFileFailure(failure))
        {
            ReportFailure(failure);
            return false;
        }
    }

    private static void ReportExtraction(float progress) =>
        StartUpProcess.Instance.PushProcess(FUNC_PROC_ID.ExtractAllRes, progress);

    private static void DropOldStringTable()
    {
        string name = $"local_{GetCurLanguage()}.conf";
        if (!File.Exists(LocalSave.GetLocalPath() + name))
            return;

        File.Delete(LocalSave.GetLocalPath() + name);
        Debugger.Log($"清除旧的{name}文件");
    }

    /// <summary>
    /// One TryWriting covers it all, so if either record file fails, UpdateCurVersion is skipped as
    /// well.
    /// </summary>
    private void RecordFirstRun() => TryWriting(() =>
    {
        SetFirstLoadGame();
        ReportExtraction(0.7f);
        UpdateCurVersion(m_packageVer);
        ReportExtraction(0.8f);
    });
}
