namespace KeldaClient;

/// <summary>
/// Re-times an effect by a speed factor. Its particle systems stop playing on their own and are advanced here each frame by
/// the scaled frame time times <see cref="speed"/>; animators, clips and the timed fields of the effect components under it
/// are scaled by the ratio of the new factor to the one before, so that factors compose and never stack.
/// </summary>
/// <remarks>
/// While the frame budget is spent the particle work is put off, two frames in a row at most, and the next frame that runs
/// catches up on the time put off. Retimed delays take effect when their component next schedules; one already waiting
/// keeps its time. Destroying the changer puts everything back at factor 1.
/// </remarks>
[LuaBound]
public sealed partial class FX_SpeedChanger : Behaviour
{
    private const int MostFramesPutOff = 2;

    public float speed = 1;

    /// <summary>The factor that the retimed values now carry.</summary>
    public float oldSpeed = 1;

    /// <summary>The next step starts the particle systems again from their beginning.</summary>
    public bool _psRestart = true;

    /// <summary>Every particle system under the host, taken at the last change.</summary>
    [LuaHidden]
    public ParticleSystem[] _psArr = [];

    /// <summary>Scaled seconds put off while the budget was spent.</summary>
    public float _fixDeltaTime;

    public float _deltaTime;

    public int _pauseCount;

    [LuaHidden]
    public TimeSliceManager? _timeMng;

    /// <summary>Re-times the host's effect, giving it a changer if it has none. Nothing for 0 or not a number.</summary>
    public static void Do(Actor? host, float speed)
    {
        if (!host.IsAlive || speed == 0 || float.IsNaN(speed))
            return;

        host.GetOrAddComponent<FX_SpeedChanger>().ChangeSpeed(speed);
    }

    public void ChangeSpeed(float speed)
    {
        float ratio = speed / oldSpeed;
        _psRestart = true;
        this.speed = speed;
        _psArr = [.. Under<ParticleSystem>()];
        foreach (ParticleSystem system in _psArr)
            system.Stop(withChildren: false);

        Retime(ratio);
        oldSpeed = speed;
    }

    protected override void OnCreated() => _timeMng = TimeSliceManager.Instance.OrNull();

    protected override void OnFrame()
    {
        _deltaTime = Time.Delta * speed;
        if (_timeMng.IsAlive && _timeMng.CurFrameIsTimeOut && _pauseCount < MostFramesPutOff)
        {
            _pauseCount++;
            _fixDeltaTime += _deltaTime;
            return;
        }

        float step = _deltaTime + _fixDeltaTime;
        foreach (ParticleSystem system in _psArr)
        {
            if (system.IsActiveAndEnabled)
                system.Simulate(step, _psRestart);
        }

        (_fixDeltaTime, _psRestart, _pauseCount) = (0, false, 0);
    }

    protected override void OnDestroyed()
    {
        ChangeSpeed(1);
        foreach (ParticleSystem system in _psArr)
        {
            if (system.IsAlive)
                system.Play(withChildren: false);
        }
    }
}
