namespace KeldaClient;

/// <summary>Holds a model's animation back a random number of seconds, so that copies of an effect fall out of step.</summary>
public sealed class FX_ModelRandomMove : Behaviour
{
    [Stored]
    public ClipPlayer? _animation;

    /// <summary>Whole seconds; the upper bound is never drawn, unless the two are equal.</summary>
    [Stored]
    public int randomTime_From;

    [Stored]
    public int randomTime_To;

    /// <summary>The wait drawn, with the default clip's whole seconds added.</summary>
    public int randomTime;

    protected override void OnStarted()
    {
        if (!_animation.IsAlive)
            return;

        _animation.Stop();
        int clipSeconds = _animation.DefaultClip.IsAlive ? (int)_animation.DefaultClip.Length : 0;
        randomTime = RandomSource.Shared.Range(randomTime_From, randomTime_To) + clipSeconds;
        StartRoutine(PlayLater());
    }

    protected override void OnDisabled() => StopRoutines();

    private IEnumerator<Wait> PlayLater()
    {
        yield return Wait.Seconds(randomTime);
        if (_animation.IsAlive)
            _animation.Play();
    }
}
