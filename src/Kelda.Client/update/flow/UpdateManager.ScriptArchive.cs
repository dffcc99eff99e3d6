/*
 * Makes sure the script archive is installed, as a step of OnExtractResource. CheckLuaFileExist
 * does nothing if it is there; otherwise DownloadLua gets the version record, finds the archive in
 * it and fetches it in chunks until it is done. No result is returned: without a record or an
 * archive the routine just ends, and the caller goes on.
 */
using static KeldaClient.Md5Data;

namespace KeldaClient;

// The archive of all scripts is fetched once, on the first check that finds it missing. Later scripts arrive as loose files.
public sealed partial class UpdateManager
{
    private static bool HasScriptArchive => ScriptArchive.IsInstalled;

    public IEnumerator<Wait> CheckLuaFileExist()
    {
        Debugger.Log($"开始检查lua文件是否存在 {Define.DownLoadPath} {Define.AppContentPath}");
        if (!HasScriptArchive)
            yield return Wait.For(DownloadLua());
    }

    private IEnumerator<Wait> DownloadLua()
    {
        Flow.Step = EUpdateState.EUpdateState_ExtractFirstEnter;
        SetStepText(UpdateText.FetchingScripts);
        // The background form leaves Flow.Step as set above.
        if (Flow.Record is null)
            yield return Wait.For(RequestVersion(isBackgroud: true));

        if (Flow.Record is not { } record)
        {
            Debugger.LogError("DownloadLua获取版控失败！");
            yield break;
        }

        ScriptArchive.Listing listing =
            ScriptArchive.Find(record, ContentRoot(record.CDNAddress), ContentRoot(record.CDNAddressBack));
        if (listing.Archive is not { } archive)
        {
            Flow.Refusal = listing.Refusal;
            yield break;
        }

        List<FileVerInfo> chunks = ScriptArchive.Split(archive);
        float startedAt = Time.Real;
        while (true)
        {
            yield return Wait.For(ScriptArchive.Fetch(archive, chunks, ReportExtraction));
            if (archive.status == EFviStatus.Done)
                break;

            // Declared inside the loop, so each failed fetch waits for a new answer before the
            // same chunks are tried again.
            bool retries = false;
            UpdateDialogs.Ask(
                UpdateText.ErrorTitle, UpdateText.ScriptDownloadFailed.Get(), UpdateText.TryAgain, UpdateText.Cancel,
                () => retries = true);
            yield return Wait.Until(() => retries);
        }

        // Reached only once the status is Done, so the version of an unfinished archive is not
        // recorded.
        TryWriting(() => SetLuaBundleVer(archive.ver));
        Debugger.Log($"lua下载 {archive.size / 1024f / 1024} 完成, 用时:{Time.Real - startedAt}");
    }
}
