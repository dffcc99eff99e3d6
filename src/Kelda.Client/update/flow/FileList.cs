using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// The list of every published file: from its stored copy or the server, checked against the record, made the current list
/// and sorted into what is installed, what play needs first and what comes during play.
/// </summary>
internal sealed class FileList(VersionRecord records, ForcedDownload download)
{
    private const int ListPasses = 3;

    private static string LocalListFile => Define.DataPath + UpdateManager.sMd5ListFile;

    /// <summary>What the list came to, and why it was refused, for the player.</summary>
    /// <param name="Refusal">Null when it was not refused, or was read from its stored copy.</param>
    internal readonly record struct Outcome(CheckDecision.ListFinding Finding, string? Refusal);

    /// <param name="isUpdate">Whether the check found an update, so that a stored copy of the list is not enough.</param>
    public IEnumerator<Wait> Check(ServerUpdateData record, bool isUpdate, Action<Outcome> onOver)
    {
        UpdateManager.SetStepText(UpdateText.Checking);
        float startedAt = Time.Real;
        Debugger.Log("READY TO REQUEST Md5ListFile");
        Md5Data? list = isUpdate ? null : ReadLocalList(record);
        string? refusal = null;
        if (list is null)
        {
            string? text = null;
            yield return Wait.For(Fetch(record, fetched => text = fetched.Trim(), refused => refusal = refused));

            Debugger.LogWarning($"request md5List cost: {Time.Real - startedAt}");
            list = text is null ? null : Parse(record, text, out refusal);
            if (list is null)
            {
                UpdateManager.ReportStep("63");
                Debugger.LogError(text is null ? "获取更新服务器失败!!!" : "md5Data数据解析失败!!! " + refusal);

                // The list of an earlier check describes another release, which nothing may act on any more.
                if (text is not null)
                    CurrentList.Instance.Replace(null);

                onOver(new Outcome(CheckDecision.ListFinding.Missing, refusal));
                yield break;
            }

            if (!UpdateManager.TryWriting(() => FileUtility.WriteAllText(LocalListFile, text!)))
            {
                onOver(new Outcome(CheckDecision.ListFinding.NoRoom, refusal));
                yield break;
            }
        }

        Debugger.Log($"md5list个数 = {list.mDic.Count}");
        UpdateManager.ReportCheck(0.7f);
        yield return Wait.For(Md5ABData.LoadABMd5Conf());

        ResPackageMgr.Instance.Initialize(list);
        Debugger.Log("AddUpFile begin");
        VersionCheck.Classification classification = Classify(list);
        UpdateManager.ReportCheck(1);
        Debugger.Log($"AddUpFile end, force:{download.Files.Count} bg:{download.Background.Count} "
            + $"size:{download.TotalBytes / 1024f / 1024}M usedTime:{Time.Real - startedAt}");

        CheckDecision.ListFinding finding =
            classification.ForcesCore ? CheckDecision.ListFinding.ForcesCore : CheckDecision.ListFinding.Sorted;
        onOver(new Outcome(finding, refusal));
    }

    /// <summary>Null when the copy is missing, damaged or of another release. It was stored without its last line end.</summary>
    private Md5Data? ReadLocalList(ServerUpdateData record)
    {
        if (FileUtility.GetFileSize(LocalListFile) > UpdateSettings.ListLimit.Value)
            return null;

        string text = FileUtility.ReadAllText(LocalListFile).Trim();
        return VersionCheck.IsListOf(record, text) || VersionCheck.IsListOf(record, text + "\n") ? Parse(record, text, out _) : null;
    }

    /// <summary>Each file of a list that parses counts towards the record's budget of forced files, in list order.</summary>
    private Md5Data? Parse(ServerUpdateData record, string text, out string? refusal)
    {
        Md5Data? list = Read(text, records.ContentRoot(record.CDNAddress), records.ContentRoot(record.CDNAddressBack), out refusal);
        foreach (FileVerInfo file in list?.mDic.Values ?? Enumerable.Empty<FileVerInfo>())
            download.Budget(file, records.Record);

        return list;
    }

    /// <summary>A list that is refused is not fetched again.</summary>
    private IEnumerator<Wait> Fetch(ServerUpdateData record, Action<string> accept, Action<string?> refuse)
    {
        string? url = records.Url(UpdateManager.sMd5ListFile);
        bool isOver = false;
        for (int pass = 0; pass < ListPasses && !isOver; pass++)
        {
            yield return Wait.For(VersionRecord.FetchText(url, "file list", UpdateSettings.ListLimit.Value, fetched =>
            {
                refuse(fetched.Refusal);
                bool isAccepted = fetched.Code == 0 && VersionCheck.IsListOf(record, fetched.Text);
                isOver = isAccepted || fetched.Refusal is not null;
                if (isAccepted)
                    accept(fetched.Text);
            }));
        }
    }

    /// <summary>Makes the list the current one. That is one step, so no bundle is ever asked for while it is unsorted.</summary>
    private VersionCheck.Classification Classify(Md5Data list)
    {
        string? archiveVersion = ScriptArchive.InstalledVersion();
        CurrentList.Instance.Take(list, archiveVersion);
        return download.Take(list, archiveVersion);
    }
}
