namespace KeldaClient;

/// <summary>Restarts every animator at and under its actor again and again, so that they can be tuned by eye.</summary>
public sealed class TweenTestManager : Behaviour
{
    private Action? _restarts;
    private float time;

    /// <summary>The seconds between restarts; 0 or less for none.</summary>
    [Stored]
    public float intervel { get; set; }

    protected override void OnStarted()
    {
        time = intervel;
        Collect<TweenAniCurves>(animator => animator.ReStart());
        Collect<TweenAni>(animator => animator.ReStart());
        Collect<ConfiguredTween>(animator => animator.Restart());
        Collect<TweenAniScale>(animator => animator.ReStart());
        Collect<TweenAniFade>(animator => animator.ReStart());
    }

    protected override void OnFrame()
    {
        if (time <= 0)
            return;

        time -= Time.Delta;
        if (time > 0)
            return;

        time = intervel;
        _restarts?.Invoke();
    }

    private void Collect<T>(Action<T> restart) where T : Component
    {
        T[] animators = FindAllInChildren<T>();
        _restarts += () =>
        {
            foreach (T animator in animators.Where(animator => animator.IsAlive))
                restart(animator);
        };
    }
}
