namespace KeldaClient;

/// <summary>Tells which nodes of a streaming configuration the main camera sees. A node is known by its index.</summary>
public sealed class DynamicLoadObjectMgr
{
    private VisibilityGroup? m_culingGroup;
    private Sphere[] m_bs = [];

    public static DynamicLoadObjectMgr Instance => Engine.Current.Module<DynamicLoadObjectMgr>();

    /// <summary>Called when a node comes into view.</summary>
    public Action<int>? AddObjFunc { get; set; }

    /// <summary>Called when a node leaves the view.</summary>
    public Action<int>? DelObjFunc { get; set; }

    public void InitSceneObj(SceneNode?[] allObjectArray)
    {
        ClearAllData();
        m_bs = Array.ConvertAll(allObjectArray, node => node is null ? default : new Sphere(node.Center, node.Radius));
        m_culingGroup = new VisibilityGroup(m_bs);
        m_culingGroup.Changed += OnStateChanged;
    }

    public void ClearAllData()
    {
        m_culingGroup?.Dispose();
        (m_culingGroup, m_bs) = (null, []);
    }

    /// <summary>Follows whichever camera is the main one now.</summary>
    public void UpdateObject() => m_culingGroup?.Camera = Camera.Main;

    public bool IsInShowList(int index) => m_culingGroup is not null && m_culingGroup.IsVisible(index);

    public void DrawGizmo()
    {
        for (int i = 0; i < m_bs.Length; i++)
        {
            if (IsInShowList(i))
                DebugDraw.WireSphere(m_bs[i].Center, m_bs[i].Radius);
        }
    }

    private void OnStateChanged(int index, bool isVisible) => (isVisible ? AddObjFunc : DelObjFunc)?.Invoke(index);
}
