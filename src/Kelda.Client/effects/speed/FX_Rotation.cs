namespace KeldaClient;

/// <summary>
/// Spins its actor by <see cref="Speed"/> every frame once <see cref="delay"/> has passed, and leaves out a single frame
/// whenever the frame budget is spent; a frame left out is not made up.
/// </summary>
public sealed class FX_Rotation : Behaviour
{
    /// <summary>Degrees a frame, not a second, about the actor's own axes.</summary>
    [Stored]
    public Vector3 Speed = new(0, 1, 0);

    /// <summary>Seconds of scaled game time.</summary>
    [Stored]
    public float delay;

    /// <summary>Seconds still to wait.</summary>
    public float _Delay;

    public Transform? _trans;

    public int _pauseCount;

    public TimeSliceManager? _timeMng;

    protected override void OnStarted()
    {
        _Delay = delay;
        _trans = Transform;
        _timeMng = TimeSliceManager.Instance.OrNull();
    }

    protected override void OnEnabled() => _Delay = delay;

    protected override void OnFrame()
    {
        _Delay -= Time.Delta;
        if (_Delay > 0 || !_trans.IsAlive)
            return;

        if (_timeMng.IsAlive && _timeMng.CurFrameIsTimeOut && _pauseCount <= 0)
        {
            _pauseCount = 1;
            return;
        }

        _trans.Rotate(Speed);
        _pauseCount = 0;
    }
}
