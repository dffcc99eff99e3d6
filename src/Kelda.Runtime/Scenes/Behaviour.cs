namespace Kelda.Runtime;

/// <summary>A component that can be enabled and has hooks. A hook that throws is reported and ends only itself.</summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    private bool _isBeingCreated;

    /// <summary>Kept by the runner's lists, which a behaviour is in while it is active and enabled.</summary>
    internal BehaviourRunner.Places RunnerPlaces;

    [Stored]
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;

            Engine.AssertMainThread();
            _enabled = value;
            if (IsCreated)
                Reconcile();
        }
    }

    /// <summary>True from just before <see cref="OnEnabled"/> until just before <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; private set; }

    /// <summary>
    /// Runs whichever hooks bring the behaviour in line with its switches. Hooks may flip those switches, so this
    /// compares states instead of being told what changed, and is safe to call again from inside.
    /// </summary>
    internal void Reconcile()
    {
        if (_isBeingCreated)
            return;

        if (!IsCreated && Actor.IsActive && !IsEnding)
        {
            IsCreated = _isBeingCreated = true;
            Call(static self => self.OnCreated());
            _isBeingCreated = false;
        }

        if (!Actor.IsActive)
            StopRoutines();

        bool shouldRun = IsCreated && _enabled && Actor.IsActive && !IsEnding;
        if (shouldRun == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = shouldRun;
        BehaviourRunner runner = Engine.Current.Module<BehaviourRunner>();
        if (shouldRun)
        {
            runner.Add(this);
            Call(static self => self.OnEnabled());
        }
        else
        {
            runner.Remove(this);
            Call(static self => self.OnDisabled());
        }
    }

    internal void RunStarted()
    {
        IsStarted = true;
        Call(static self => self.OnStarted());
    }

    internal void RunFixedStep() => Call(static self => self.OnFixedStep());

    internal void RunFrame() => Call(static self => self.OnFrame());

    internal void RunLateFrame() => Call(static self => self.OnLateFrame());

    internal void RunFocusChanged(bool hasFocus) => Call(self => self.OnFocusChanged(hasFocus));

    internal void RunPauseChanged(bool isPaused) => Call(self => self.OnPauseChanged(isPaused));

    internal void RunQuit() => Call(static self => self.OnQuit());

    /// <summary>
    /// Runs once, when the actor is first active, even if the behaviour is disabled. Stored fields are already set.
    /// </summary>
    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    /// <summary>Runs once, before the first frame hook.</summary>
    protected virtual void OnStarted()
    {
    }

    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    /// <summary>Runs only if <see cref="OnCreated"/> did.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Like the pause and quit hooks, this reaches disabled behaviours too, as long as their actor is active.</summary>
    protected virtual void OnFocusChanged(bool hasFocus)
    {
    }

    protected virtual void OnPauseChanged(bool isPaused)
    {
    }

    /// <summary>Runs at shutdown, before anything is destroyed.</summary>
    protected virtual void OnQuit()
    {
    }

    private protected sealed override void End()
    {
        Reconcile();
        if (IsCreated)
            Call(static self => self.OnDestroyed());

        StopRoutines();
        CancelCalls();
        base.End();
    }

    private void Call(Action<Behaviour> hook) => EngineLog.Guard(hook, this);
}
