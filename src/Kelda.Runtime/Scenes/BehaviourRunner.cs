namespace Kelda.Runtime;

/// <summary>
/// Calls the frame hooks, in the order in which behaviours were started or enabled again. A behaviour is listed only
/// for the hooks that its type overrides.
/// </summary>
internal sealed class BehaviourRunner
{
    private readonly LiveList<Behaviour> _enabled = new(static behaviour => ref behaviour.RunnerPlaces.Enabled);
    private readonly LiveList<Behaviour> _fixedStep = new(static behaviour => ref behaviour.RunnerPlaces.FixedStep);
    private readonly LiveList<Behaviour> _frame = new(static behaviour => ref behaviour.RunnerPlaces.Frame);
    private readonly LiveList<Behaviour> _lateFrame = new(static behaviour => ref behaviour.RunnerPlaces.LateFrame);
    private readonly Queue<Behaviour> _unstarted = new();

    public BehaviourRunner()
    {
        Engine engine = Engine.Current;
        engine.On(FramePhase.FixedStep, RunFixedStep);
        engine.On(FramePhase.Start, StartNewcomers);
        engine.On(FramePhase.Frame, RunFrame);
        engine.On(FramePhase.LateFrame, RunLateFrame);
    }

    /// <summary>Raised when a behaviour is enabled or disabled.</summary>
    public event Action<Behaviour>? Switched;

    public LiveList<Behaviour> Enabled => _enabled;

    public void Add(Behaviour behaviour)
    {
        _enabled.Add(behaviour);
        if (behaviour.IsStarted)
            JoinFrames(behaviour);
        else
            _unstarted.Enqueue(behaviour);

        // A module that only calls an interface has nobody else to bring it into being.
        if (behaviour is IImmediateDrawer)
            Engine.Current.Module<ImmediatePass>();

        if (behaviour is IColliderPointerListener)
            Engine.Current.Module<ColliderPointer>();

        Switched?.Invoke(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        _enabled.Remove(behaviour);
        _fixedStep.Remove(behaviour);
        _frame.Remove(behaviour);
        _lateFrame.Remove(behaviour);
        Switched?.Invoke(behaviour);
    }

    private void JoinFrames(Behaviour behaviour)
    {
        var type = ComponentType.Of(behaviour.GetType());
        if (type.HasFixedStep)
            _fixedStep.Add(behaviour);

        if (type.HasFrame)
            _frame.Add(behaviour);

        if (type.HasLateFrame)
            _lateFrame.Add(behaviour);
    }

    private void StartNewcomers()
    {
        while (_unstarted.TryDequeue(out Behaviour? behaviour))
        {
            if (!behaviour.IsActiveAndEnabled || behaviour.IsStarted)
                continue;

            JoinFrames(behaviour);
            behaviour.RunStarted();
        }
    }

    private void RunFixedStep()
    {
        foreach (Behaviour behaviour in _fixedStep)
            behaviour.RunFixedStep();
    }

    private void RunFrame()
    {
        foreach (Behaviour behaviour in _frame)
            behaviour.RunFrame();
    }

    private void RunLateFrame()
    {
        foreach (Behaviour behaviour in _lateFrame)
            behaviour.RunLateFrame();
    }

    /// <summary>Where a behaviour stands in each list of one runner, so that many can be removed without a lookup each.</summary>
    internal struct Places
    {
        public int Enabled;
        public int FixedStep;
        public int Frame;
        public int LateFrame;
    }
}
