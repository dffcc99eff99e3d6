namespace KeldaClient;

/// <summary>The views through which the interface shows models.</summary>
[LuaBound]
public sealed class XModelRTTMgr
{
    private readonly List<SingleModelRTT> m_RTTList = [];

    private XModelRTTMgr()
    {
    }

    /// <summary>The current engine's, since what it shows belongs to that engine.</summary>
    public static XModelRTTMgr Instance => Engine.Current.Module<Latest>().Value;

    public static XModelRTTMgr GetInstance() => Instance;

    public int GetModelRTTNum() => m_RTTList.Count;

    /// <summary>Shows a model in a new view.</summary>
    public SingleModelRTT ShowObjModelRTT(int roleID, Actor? go, RawImage? rawImage, Vector3 pos, Vector3 rot)
    {
        var view = new SingleModelRTT();
        view.ShowObjModel(roleID, go, rawImage, pos, rot);
        m_RTTList.Add(view);
        return view;
    }

    /// <summary>Destroys the views with their models.</summary>
    public void ClearModelRTT()
    {
        m_RTTList.ForEach(view => view.DestroyModelRtt());
        m_RTTList.Clear();
    }

    private sealed class Latest
    {
        public readonly XModelRTTMgr Value = new();
    }
}
