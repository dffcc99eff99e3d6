namespace KeldaClient;

// The older download path. Nothing feeds it any more, but its queue still carries the version to record after a download.
public sealed partial class UpdateManager
{
    /// <summary>Bytes a second.</summary>
    public float mDownLoadSpeed;

    [LuaHidden]
    public UpdateFileMgr m_UpFileMgr { get => Flow.Files; private set => Flow.Files = value; }

    [LuaHidden]
    public List<RequestState> mReqStateList { get; private set; } = [];

    public void ClearData()
    {
        Debugger.Log("---UpdateManager Clear Data---");
        mReqStateList = [];
        m_UpFileMgr = new UpdateFileMgr();
    }

    public void DispposeRequestState() => mReqStateList.ForEach(request => request.DisposeSelf());

    public void CloseAllLoadingState()
    {
        mReqStateList.ForEach(request => request.TimeOut());
        m_UpFileMgr.SetDownloadCnt(0);
    }

    [LuaHidden]
    public IEnumerator<Wait> UpdateDownloadProcess()
    {
        (float measuredAt, long measured) = (Time.Real, mDownloadBytes);
        while (Flow.Step == EUpdateState.EUpdateState_DownLoadUpdateFile)
        {
            if (Time.Real - measuredAt > 1)
            {
                mDownLoadSpeed = mDownloadBytes - measured;
                (measuredAt, measured) = (Time.Real, mDownloadBytes);
            }

            foreach (RequestState request in mReqStateList)
                m_UpFileMgr.UpdateDownloadBytes(request.GetUserData(), request.GetRecentRead());

            yield return Wait.Frame;
        }
    }
}
