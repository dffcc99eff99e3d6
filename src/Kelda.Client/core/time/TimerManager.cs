namespace KeldaClient;

/// <summary>Ticks every <see cref="Timer"/>, and makes up for the time that passed in the background.</summary>
[LuaBound]
public sealed class TimerManager : Behaviour
{
    /// <summary>
    /// The real seconds that frames have covered since focus was lost; null while there is no loss to make up for.
    /// </summary>
    private float? _tickedAway;

    /// <summary>The current engine's newest.</summary>
    public static TimerManager Instance
    {
        get => Engine.Current.Module<Latest>().Manager!;
        private set => Engine.Current.Module<Latest>().Manager = value;
    }

    public Dictionary<string, Timer>? dic_Timers { get; set; } = [];

    /// <summary>Real time when focus was last lost.</summary>
    public float StartBackgroundTime { get; set; }

    private Dictionary<string, Timer> Timers
    {
        get
        {
            if (dic_Timers is null)
                Debugger.LogError("dic_Timers == null");

            return dic_Timers ??= [];
        }
    }

    public void InsertTimer(string key, Timer timer) => Timers[key] = timer;

    public void RemoveTimer(string key) => Timers.Remove(key);

    public void ClearTimers() => Timers.Clear();

    /// <summary>
    /// Takes seconds from every timer and forgets those that finish. A paused or delayed one loses the time too, and ends
    /// when it next counts.
    /// </summary>
    public void RefreshTime(float passTime)
    {
        foreach ((string key, Timer timer) in Timers.ToArray())
        {
            if (timer.IsAlive)
            {
                timer.m_LeftTime -= passTime;
                timer.UpdateTimeCount(isBack: true);
            }

            if (!timer.IsAlive || timer.IsFinish())
                Forget(key, timer);
        }
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnFrame()
    {
        _tickedAway += Math.Min(Time.UnscaledDelta, Time.MaxDelta);

        // Callbacks add and remove timers, so the walk is over a copy. One that fails costs the pool only this list.
        List<KeyValuePair<string, Timer>> snapshot = ListPool<KeyValuePair<string, Timer>>.Get();
        snapshot.AddRange(Timers);
        foreach ((string key, Timer timer) in snapshot)
        {
            if (timer.IsAlive)
                timer.UpdateTimeCount(isBack: false);
            else
                Forget(key, timer);
        }

        snapshot.Clear();
        ListPool<KeyValuePair<string, Timer>>.Release(snapshot);
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            StartBackgroundTime = Time.Real;
            _tickedAway = 0;
            return;
        }

        // A desktop window goes on running frames without focus, and those have been counted already. So short a gap
        // as one frame can cover is left to the next one.
        float? missed = Time.Real - StartBackgroundTime - _tickedAway;
        _tickedAway = null;
        if (missed > Time.MaxDelta)
            RefreshTime(missed.Value);
    }

    private void Forget(string key, Timer timer)
    {
        if (Timers.GetValueOrDefault(key) == timer)
            Timers.Remove(key);
    }

    private sealed class Latest
    {
        public TimerManager? Manager;
    }
}
