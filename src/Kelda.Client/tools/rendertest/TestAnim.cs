namespace KeldaClient;

/// <summary>Two buttons that play a run and an idle on an animator, and after the idle report the state it was in.</summary>
public sealed class TestAnim : Behaviour, IImmediateDrawer
{
    private const string Run = "DuelWieldRun";
    private const string Idle = "StandIdle";

    /// <summary>Its own actor unless the scene names another.</summary>
    [Stored]
    public Actor? target;

    [Stored]
    public string? AnimName;

    public string? curState;

    public bool isPress;

    void IImmediateDrawer.OnImmediate()
    {
        if (Immediate.Button(new Rect(0, 0, 100, 100), Run))
            Animator.OrNull()?.Play(Run);

        if (Immediate.Button(new Rect(0, 110, 100, 100), Idle))
        {
            Animator.OrNull()?.Play(Idle);
            isPress = true;
        }
    }

    protected override void OnCreated()
    {
        if (!target.IsAlive)
            target = Actor;
    }

    protected override void OnFrame()
    {
        if (!isPress)
            return;

        isPress = false;
        if (Animator is not { IsAlive: true } animator)
            return;

        StateInfo state = animator.CurrentState;
        if (state.IsName(Idle))
            EngineLog.Info(Idle);

        if (state.IsName(Run))
            EngineLog.Info(Run);

        animator.Play(Run, 0);
    }

    private Animator? Animator => target.OrNull()?.GetComponent<Animator>();
}
