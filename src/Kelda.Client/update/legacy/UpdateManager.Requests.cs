namespace KeldaClient;

// The older download path, which nothing feeds any more.
public sealed partial class UpdateManager
{
    /// <summary>Bytes a second.</summary>
    public float mDownLoadSpeed;

    [LuaHidden]
    public UpdateFileMgr m_UpFileMgr { get; private set; } = new();

    [LuaHidden]
    public List<RequestState> mReqStateList { get; private set; } = [];

    public void ClearData()
    {
        Debugger.Log("---UpdateManager Clear Data---");
        mReqStateList = [];
        m_UpFileMgr = new UpdateFileMgr();
        ForgetTarget();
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
        while (_state == EUpdateState.EUpdateState_DownLoadUpdateFile)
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
