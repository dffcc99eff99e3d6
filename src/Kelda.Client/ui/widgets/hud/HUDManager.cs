using KeldaEngine;

namespace KeldaClient;

/// <summary>
/// Keeps interface objects, such as name plates, over moving things of the world. Scripts make and own the objects; one whose
/// point is out of view is parked far away.
/// </summary>
[LuaBound]
public sealed class HUDManager : Behaviour
{
    /// <summary>Units of this kind leave it to the scripts whether their HUD shows.</summary>
    private const int ScriptedUnitKind = 3;

    private readonly List<HUDEntry> mUsedList = [];
    private readonly HudProjector _projector = new();

    /// <summary>The one made last, while it lives.</summary>
    public static HUDManager? Instance
    {
        get => Engine.Current.Module<Latest>().Manager.OrNull();
        set => Engine.Current.Module<Latest>().Manager = value;
    }

    public static HUDManager? GetInstance() => Instance;

    /// <summary>Keeps both <paramref name="rootTrans"/> and <paramref name="moveTrans"/> at a height above the target.</summary>
    public void AddHUD(Transform? target, Transform? rootTrans, Transform? moveTrans, float height)
    {
        ArgumentNullException.ThrowIfNull(rootTrans);
        ArgumentNullException.ThrowIfNull(moveTrans);
        Register(new HUDEntry(target, rootTrans, rootTrans, height));
        Register(new HUDEntry(target, rootTrans, moveTrans, height));
    }

    public void RemoveHUD(Transform? root)
    {
        for (int i = mUsedList.Count - 1; i >= 0; i--)
        {
            if (mUsedList[i].rootTrans == root)
                mUsedList.RemoveAt(i);
        }
    }

    [LuaHidden]
    public HUDEntry? GetHUDEntry(Transform root) =>
        mUsedList.FindIndex(entry => entry.rootTrans == root) is >= 0 and int index ? mUsedList[index] : null;

    /// <summary>Shows and hides the objects of units together with those units.</summary>
    public void UpdateHUDVisibility()
    {
        // Showing an object runs its hooks, which may add or remove entries.
        foreach ((Transform? target, _, Transform moved, _) in mUsedList.ToArray())
        {
            if (!target.IsAlive || !moved.IsAlive || target.Actor.ActiveSelf == moved.Actor.ActiveSelf)
                continue;

            if (target.GetComponent<ActionListener>() is { IsAlive: true, mTypeID: not ScriptedUnitKind })
                moved.Actor.SetActive(target.Actor.ActiveSelf);
        }
    }

    /// <summary>The camera rig calls it once the camera has its pose for the frame.</summary>
    public void UpdateAfterCamera()
    {
        if (mUsedList.Count == 0 || !_projector.CheckCamera())
            return;

        mUsedList.RemoveAll(static entry => !entry.target.IsAlive || !entry.moveTrans.IsAlive);

        // Oldest first, so that a root is placed before an object under it, which it would otherwise carry off.
        foreach (HUDEntry entry in mUsedList)
        {
            if (entry.moveTrans.Actor.ActiveSelf)
                SetTopPosition(entry.moveTrans, entry.target!.Position + entry.offset);
        }
    }

    public void ClearAll() => mUsedList.Clear();

    protected override void OnCreated() => Instance = this;

    private void Register(HUDEntry entry)
    {
        if (!entry.moveTrans.IsAlive)
            return;

        mUsedList.Add(entry);
        if (entry.target.IsAlive && _projector.CheckCamera())
            SetTopPosition(entry.moveTrans, entry.target.Position + entry.offset);
    }

    private void SetTopPosition(Transform trans, Vector3 pos) =>
        trans.Position = _projector.Project(pos) is { } point ? point with { Z = 0 } : HudProjector.awayPos;

    private sealed class Latest
    {
        public HUDManager? Manager;
    }
}
