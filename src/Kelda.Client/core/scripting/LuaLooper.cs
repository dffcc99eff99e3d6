/*
 * Passes engine frames to the Lua state held in luaState: the slice callback updates it and then
 * collects, while the late and fixed callbacks forward their own phases. Creation joins the slice
 * manager, start fetches the three beats, and destruction releases them and leaves the manager.
 * Assign luaState before start, or the beats stay null.
 */
namespace KeldaClient;

/// <summary>Gives one Lua world its frames. As a slice that always runs, it does so even while the frame is locked.</summary>
public sealed class LuaLooper : TimeSlice
{
    /// <summary>The current engine's newest.</summary>
    public static LuaLooper? Instance
    {
        get => Engine.Current.Module<Latest>().Looper;
        private set => Engine.Current.Module<Latest>().Looper = value;
    }

    public LuaState? luaState { get; set; }

    public LuaBeat? UpdateEvent { get; private set; }

    public LuaBeat? LateUpdateEvent { get; private set; }

    public LuaBeat? FixedUpdateEvent { get; private set; }

    /// <summary>
    /// Checked afresh on every read, so once the state closes, the frame callbacks skip it.
    /// </summary>
    private LuaState? OpenState => luaState is { IsClosed: false } ? luaState : null;

    public override bool UpdatePerFrame()
    {
        OpenState?.Update(Time.Delta, Time.UnscaledDelta);

        // Asked again, because the update may have closed it.
        OpenState?.Collect();
        return false;
    }

    /// <summary>
    /// The caller must dispose the beat. An unset or closed state throws the same exception as a
    /// missing table.
    /// </summary>
    public LuaBeat GetEvent(string name)
    {
        using LuaTable table = OpenState?.GetTable(name, logMiss: false)
            ?? throw new LuaException($"Lua table {name} not exists");
        return new LuaBeat(table);
    }

    protected override void OnCreated()
    {
        Instance = this;
        TimeSliceManager.Instance.OrNull()?.AddTimeSlicesAlways(this);
    }

    protected override void OnStarted()
    {
        if (OpenState is null)
            return;

        try
        {
            UpdateEvent = GetEvent("UpdateBeat");
            LateUpdateEvent = GetEvent("LateUpdateBeat");
            FixedUpdateEvent = GetEvent("FixedUpdateBeat");
        }
        catch (LuaException)
        {
            // If LateUpdateBeat is missing, UpdateEvent is already held; destroying the looper
            // disposes it through OnDestroyed.
            DestroyNow();
            throw;
        }
    }

    protected override void OnLateFrame() => OpenState?.LateUpdate();

    protected override void OnFixedStep() => OpenState?.FixedUpdate(Time.FixedDelta);

    protected override void OnDestroyed()
    {
        UpdateEvent?.Dispose();
        LateUpdateEvent?.Dispose();
        FixedUpdateEvent?.Dispose();
        UpdateEvent = LateUpdateEvent = FixedUpdateEvent = null;
        // Drops only the reference; the state is not disposed here.
        luaState = null;
        TimeSliceManager.Instance.OrNull()?.RemoveTimeSlicesAlways(this);
    }

    private sealed class Latest
    {
        public LuaLooper? Looper;
    }
}
