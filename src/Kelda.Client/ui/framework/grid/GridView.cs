using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// One item for each entry, made from a template under the grid, which leaves placing them to a layout. Making the items and
/// the script's refreshes are spread over frames, each taking about 10 ms of a frame, so that a long list opens smoothly.
/// An entry is refreshed only once its item has been made or shown.
/// </summary>
[LuaBound]
public sealed class GridView : Behaviour
{
    /// <summary>The time, in 100-ns ticks, that either routine may take in one frame; it stops after the entry that uses it up.</summary>
    private const long FrameBudget = 100_000;

    private readonly List<Actor> m_ListItemObj = [];
    private LuaFunction? m_LuaItemRefresh;
    private LuaFunction? m_LuaItemCreate;
    private LuaTable? m_SelfLua;
    private bool bStart;

    /// <summary>The highest entry whose item the present build has made or shown; -1 before the first.</summary>
    private int createCnt = -1;

    /// <summary>A creation routine is under way; the refresh waits for it only then.</summary>
    private bool _isCreating;

    /// <summary>The first entry that each routine has not finished; the number of entries once it has.</summary>
    private int _createNext;

    private int _refreshNext;

    /// <summary>Kept inactive: items are copies of it.</summary>
    [Stored]
    public Actor? templateItem { get; set; }

    /// <summary>For the script; the grid does not read it.</summary>
    public string? m_strItemLua { get; set; }

    [Stored]
    public int count { get; set; }

    /// <summary>Has the script's functions called with its grid table: (grid, index) to refresh, (grid, index, item) once made.</summary>
    public void SettingGridView(LuaTable? self, string? itemLua, LuaFunction? refreshFunc, LuaFunction? createFunc)
    {
        m_strItemLua = itemLua;
        this.Retie(ref m_SelfLua, self);
        this.Retie(ref m_LuaItemRefresh, refreshFunc);
        this.Retie(ref m_LuaItemCreate, createFunc);
    }

    /// <summary>Changes the number of entries, and builds nothing until <see cref="Apply"/>.</summary>
    public void SetCount(int cnt) => count = cnt;

    public void Apply()
    {
        if (bStart)
            Build();
    }

    /// <summary>The Lua module of an item's <see cref="LuaAction"/>; null when there is none.</summary>
    public LuaTable? GetChild(int i) =>
        i >= 0 && i < m_ListItemObj.Count && m_ListItemObj[i].IsAlive ? LuaAction.GetLuaAction(m_ListItemObj[i]) : null;

    /// <summary>
    /// Adds entries, and makes and refreshes them, taking up again where a build that was under way had got to.
    /// </summary>
    public void AddCount(int n)
    {
        int old = count;
        count += n;
        if (!bStart || !Actor.IsActive)
            return;

        // A build that is under way may not have reached the old end yet.
        int create = Math.Min(old, _createNext);
        int refresh = Math.Min(old, _refreshNext);
        StartBuilding(create, refresh);
    }

    [LuaHidden]
    public void RefreshAll()
    {
        if (bStart && Actor.IsActive)
            StartRoutine(Refresh(0));
        else
            for (int i = 0; i < count; i++)
                RefreshItem(i);
    }

    [LuaHidden]
    public void RefreshItem(int index) =>
        EngineLog.Guard(static call => call.Grid.m_LuaItemRefresh.IfSet()?.Invoke(call.Grid.m_SelfLua, call.index), (Grid: this, index));

    /// <summary>Makes and shows every item at once.</summary>
    [LuaHidden]
    public void BuildAtOnce()
    {
        createCnt = -1;
        IEnumerator<Wait> steps = Create(0, budget: long.MaxValue);
        while (steps.MoveNext())
        {
        }
    }

    protected override void OnEnabled()
    {
        templateItem.OrNull()?.SetActive(false);
        bStart = true;
        Build();
    }

    protected override void OnDisabled() => bStart = false;

    protected override void OnReleased() => LuaRefUpdater.OnObjDestroy(this);

    private void Build()
    {
        createCnt = -1;
        if (m_ListItemObj.Count == 0 && count == 0)
            return;

        StartBuilding(0, 0);
    }

    private void StartBuilding(int create, int refresh)
    {
        StopRoutines();
        _isCreating = true;
        StartRoutine(Create(create));
        StartRoutine(Refresh(refresh));
    }

    private IEnumerator<Wait> Create(int start, long budget = FrameBudget - 1)
    {
        long spent = 0;
        for (int i = start; i < count; i++)
        {
            _createNext = i;
            if (i >= m_ListItemObj.Count && !templateItem.IsAlive)
            {
                EngineLog.Error($"GridView {Actor.Name} has no item template, so entries from {i} on have no item.");
                _isCreating = false;
                yield break;
            }

            var watch = ClockStopwatch.StartNew();
            if (i >= m_ListItemObj.Count && Make(i).OrNull() is { } made)
                EngineLog.Guard(static call => call.Grid.m_LuaItemCreate.IfSet()?.Invoke(call.Grid.m_SelfLua, call.i, call.made), (Grid: this, i, made));

            if (i < m_ListItemObj.Count && m_ListItemObj[i].IsAlive)
            {
                m_ListItemObj[i].SetActive(true);
                createCnt = i;
            }

            _createNext = i + 1;
            spent += watch.Elapsed.Ticks;
            if (spent > budget)
            {
                spent = 0;
                yield return Wait.Frame;
            }
        }

        _createNext = count;
        _isCreating = false;
        for (int i = Math.Max(count, 0); i < m_ListItemObj.Count; i++)
            m_ListItemObj[i].OrNull()?.SetActive(false);
    }

    private IEnumerator<Wait> Refresh(int start)
    {
        long spent = 0;
        for (int i = start; i < count; i++)
        {
            _refreshNext = i;
            while (createCnt < i)
            {
                // Creation ended short of this entry, which has no item to refresh.
                if (!_isCreating)
                    yield break;

                yield return Wait.Frame;
            }

            var watch = ClockStopwatch.StartNew();
            RefreshItem(i);
            _refreshNext = i + 1;
            spent += watch.Elapsed.Ticks;
            if (spent >= FrameBudget)
            {
                spent = 0;
                yield return Wait.Frame;
            }
        }

        _refreshNext = count;
    }

    /// <summary>A copy of the template for an entry, in the grid where the template stands in the world; null without one.</summary>
    private Actor? Make(int index)
    {
        if (!templateItem.IsAlive || index != m_ListItemObj.Count)
            return null;

        Actor item = templateItem.Clone();
        item.Transform.SetParent(Transform, keepWorldPose: true);
        item.Transform.LocalScale = Vector3.One;
        item.SetActive(true);
        m_ListItemObj.Add(item);
        return item;
    }
}
