using static KeldaClient.Md5Data;

namespace KeldaClient;

// Obtains the MD5 list, and takes up how its files are sorted.
public sealed partial class UpdateManager
{
    private const int ListPasses = 3;

    private string? m_LuaBundleVer;

    private static string LocalListFile => Define.DataPath + sMd5ListFile;

    /// <summary>Whether a listed file must be fetched. One that the package holds is registered on the way.</summary>
    public static bool NeedDownload(FileVerInfo info) => VersionCheck.NeedsDownload(info, Instance.m_LuaBundleVer);

    /// <inheritdoc cref="ForcedDownload.Budget"/>
    internal void ProcessResPriority(FileVerInfo fvi) => Flow.Download.Budget(fvi, Flow.Record);

    /// <summary>Makes the record's list the current one, and tells what it came to.</summary>
    /// <param name="isUpdate">Whether the check found an update, so that a stored copy of the list is not enough.</param>
    private IEnumerator<Wait> CheckMd5list(ServerUpdateData record, bool isUpdate, Action<CheckDecision.ListFinding> onFound)
    {
        SetStepText(UpdateText.Checking);
        float startedAt = Time.Real;
        Debugger.Log("READY TO REQUEST Md5ListFile");
        Md5Data? list = isUpdate ? null : ReadLocalList(record);
        if (list is null)
        {
            string? text = null;
            yield return Wait.For(FetchList(record, fetched => text = fetched.Trim()));

            Debugger.LogWarning($"request md5List cost: {Time.Real - startedAt}");
            string? refusal = Flow.Refusal;
            list = text is null ? null : ParseList(record, text, out refusal);
            Flow.Refusal = refusal;
            if (list is null)
            {
                ReportStep("63");
                Debugger.LogError(text is null ? "获取更新服务器失败!!!" : "md5Data数据解析失败!!! " + Flow.Refusal);

                // The list of an earlier check describes another release, which nothing may act on any more.
                if (text is not null)
                    ReplaceList(null);

                onFound(CheckDecision.ListFinding.Missing);
                yield break;
            }

            if (!TryWriting(() => FileUtility.WriteAllText(LocalListFile, text!)))
            {
                onFound(CheckDecision.ListFinding.NoRoom);
                yield break;
            }
        }

        Debugger.Log($"md5list个数 = {list.mDic.Count}");
        ReportCheck(0.7f);
        yield return Wait.For(Md5ABData.LoadABMd5Conf());

        ResPackageMgr.Instance.Initialize(list);
        Debugger.Log("AddUpFile begin");
        VersionCheck.Classification classification = Classify(list);
        ReportCheck(1);
        Debugger.Log($"AddUpFile end, force:{Flow.Download.Files.Count} bg:{Flow.Download.Background.Count} "
            + $"size:{mTotleBytes / 1024f / 1024}M usedTime:{Time.Real - startedAt}");

        onFound(classification.ForcesCore ? CheckDecision.ListFinding.ForcesCore : CheckDecision.ListFinding.Sorted);
    }

    /// <summary>Null when the copy is missing, damaged or of another release. It was stored without its last line end.</summary>
    private Md5Data? ReadLocalList(ServerUpdateData record)
    {
        if (FileUtility.GetFileSize(LocalListFile) > UpdateSettings.ListLimit.Value)
            return null;

        string text = FileUtility.ReadAllText(LocalListFile).Trim();
        return VersionCheck.IsListOf(record, text) || VersionCheck.IsListOf(record, text + "\n") ? ParseList(record, text, out _) : null;
    }

    private Md5Data? ParseList(ServerUpdateData record, string text, out string? refusal) =>
        Read(text, ContentRoot(record.CDNAddress), ContentRoot(record.CDNAddressBack), out refusal);

    /// <summary>A list that is refused is not fetched again, and <see cref="UpdateFlow.Refusal"/> says why.</summary>
    private IEnumerator<Wait> FetchList(ServerUpdateData record, Action<string> accept)
    {
        string? url = GetURL(sMd5ListFile);
        bool isOver = false;
        for (int pass = 0; pass < ListPasses && !isOver; pass++)
        {
            long limit = UpdateSettings.ListLimit.Value;
            yield return Wait.For(FetchText(url, "file list", limit, TextTimeout, TextAttempts, fetched =>
            {
                Flow.Refusal = fetched.Refusal;
                bool isAccepted = fetched.Code == 0 && VersionCheck.IsListOf(record, fetched.Text);
                isOver = isAccepted || Flow.Refusal is not null;
                if (isAccepted)
                    accept(fetched.Text);
            }));
        }
    }

    /// <summary>Withdraws what the old list names and the new one does not, at the same version and digest.</summary>
    private void ReplaceList(Md5Data? list)
    {
        if (Flow.List is { } old && old != list)
        {
            foreach (FileVerInfo file in old.mDic.Values)
            {
                FileVerInfo? listed = list is not null && list.mDic.TryGetValue(file.name, out FileVerInfo? named) ? named : null;
                file.IsWithdrawn =
                    listed is null || (listed.ver, listed.md5, listed.saveName) != (file.ver, file.md5, file.saveName);
            }
        }

        Flow.List = list;
    }

    /// <summary>Makes the list the current one. That is one step, so no bundle is ever asked for while it is unsorted.</summary>
    private VersionCheck.Classification Classify(Md5Data list)
    {
        ReplaceList(list);
        m_LuaBundleVer = GetLuaBundleVer();
        return Flow.Download.Take(list, m_LuaBundleVer);
    }
}
