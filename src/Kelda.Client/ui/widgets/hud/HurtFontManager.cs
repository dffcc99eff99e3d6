namespace KeldaClient;

/// <summary>Keeps damage numbers over fixed points of the world, until scripts deactivate, destroy or remove them.</summary>
[LuaBound]
public sealed class HurtFontManager : Behaviour
{
    private readonly List<HurtFontEntry> mUsedList = [];
    private readonly HudProjector _projector = new();

    /// <summary>The one made last, while it lives.</summary>
    public static HurtFontManager? Instance
    {
        get => Engine.Current.Module<Latest>().Manager.OrNull();
        set => Engine.Current.Module<Latest>().Manager = value;
    }

    public static HurtFontManager? GetInstance() => Instance;

    public void AddHurtFont(Transform? trans, Vector3 srcPos)
    {
        mUsedList.Add(new HurtFontEntry(trans, srcPos));
        if (trans.IsAlive && _projector.CheckCamera())
            SetTopPosition(trans, srcPos);
    }

    /// <summary>Removes only the oldest registration of the object.</summary>
    public void RemoveHurtFont(Transform? trans)
    {
        for (int i = 0; i < mUsedList.Count; i++)
        {
            if (mUsedList[i].mTrans == trans)
            {
                mUsedList.RemoveAt(i);
                return;
            }
        }
    }

    public int HurtFontCount() => mUsedList.Count;

    /// <summary>The camera rig calls it once the camera has its pose for the frame.</summary>
    public void UpdateAfterCamera()
    {
        if (mUsedList.Count == 0 || !_projector.CheckCamera())
            return;

        mUsedList.RemoveAll(static entry => !entry.mTrans.IsAlive || !entry.mTrans.Actor.ActiveSelf);
        foreach (HurtFontEntry entry in mUsedList)
            SetTopPosition(entry.mTrans!, entry.mPos);
    }

    protected override void OnCreated() => Instance = this;

    private void SetTopPosition(Transform trans, Vector3 pos) => trans.Position = _projector.Project(pos) ?? HudProjector.awayPos;

    private readonly record struct HurtFontEntry(Transform? mTrans, Vector3 mPos);

    private sealed class Latest
    {
        public HurtFontManager? Manager;
    }
}
