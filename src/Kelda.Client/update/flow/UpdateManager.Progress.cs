namespace KeldaClient;

// How far the update has come, as the progress bar and the scripts ask.
public sealed partial class UpdateManager
{
    /// <summary>The bytes of the forced files.</summary>
    public long mTotleBytes { get => _download.TotalBytes; set => _download.TotalBytes = value; }

    /// <summary>The bytes of the forced files received so far.</summary>
    public long mDownloadBytes { get => _download.ReceivedBytes; set => _download.ReceivedBytes = value; }

    /// <summary>Whether the last hand-over followed a download.</summary>
    public bool curHasUpdate;

    private readonly RefSet m_updatePnlRefSet = new();

    public float ProgressTxt => 0;

    public static void OnDownloadProcess(int proc) => Instance.mDownloadBytes += proc;

    public string GetFormatStr(long allBytes) => Math.Abs(allBytes) switch
    {
        < 1 << 10 => FormattableString.Invariant($"{allBytes:F2}B"),
        < 1 << 20 => FormattableString.Invariant($"{allBytes / 1024.0:F2}KB"),
        _ => FormattableString.Invariant($"{allBytes / 1048576.0:F2}M"),
    };

    public bool IsUpdateOver() => _isOver;

    public int GetUpdateState() => (int)_state;

    public int GetUpdateResponse() => (int)_result;

    public long GetTotleDownloadBytes() => mTotleBytes;

    public long GetCurDownloadingBytes() => mDownloadBytes;

    public float GetUpdateExtractProc() => mTotleBytes == 0 ? 0 : (float)mDownloadBytes / mTotleBytes;

    /// <summary>How far the current state has come, from 0 to 1.</summary>
    public float GetLoadProcess() => _state switch
    {
        EUpdateState.EUpdateState_GetVersionUpdateFile =>
            StartUpProcess.Instance.GetProcessByID(StartUpProcess.FUNC_PROC_ID.CheckUpdate),
        >= EUpdateState.EUpdateState_DownLoadUpdateFile and <= EUpdateState.EUpdateState_ExtractFile => GetUpdateExtractProc(),
        EUpdateState.EUpdateState_InitShared or EUpdateState.EUpdateState_FinishAll => 1,
        _ => 0,
    };

    public void CloseUpdateUI()
    {
        mSU.CloseUI();
        m_updatePnlRefSet.ReleaseRef();
    }
}
