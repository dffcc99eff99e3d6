namespace KeldaClient;

/// <summary>Calls that wait for a delay in game time. They outlast scene loads and cannot be cancelled.</summary>
[LuaBound]
public sealed class PendingWork : Behaviour
{
    private readonly List<Task> tasks = [];

    public delegate void PendingCb();

    /// <summary>The current engine's, made when it has none alive.</summary>
    public static PendingWork Instance
    {
        get
        {
            if (Engine.Current.Module<Latest>().Work is { IsAlive: true } live)
                return live;

            var actor = new Actor("PENDING_WORK");
            actor.SurviveSceneLoads();
            return actor.AddComponent<PendingWork>();
        }
    }

    /// <summary>Calls that fall due in the same frame fire newest first.</summary>
    public void Invoke(float inDelaySeconds, PendingCb? inCb) => tasks.Add(new Task(Time.Game + inDelaySeconds, inCb));

    protected override void OnCreated() => Engine.Current.Module<Latest>().Work = this;

    protected override void OnFrame()
    {
        for (int i = tasks.Count - 1; i >= 0; i--)
        {
            Task task = tasks[i];
            if (task.wakeTime <= Time.Game)
            {
                tasks.RemoveAt(i);
                task.cb?.Invoke();
            }
        }
    }

    private readonly record struct Task(float wakeTime, PendingCb? cb);

    private sealed class Latest
    {
        public PendingWork? Work;
    }
}
