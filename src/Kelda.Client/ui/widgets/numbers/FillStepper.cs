namespace KeldaClient;

/// <summary>
/// Moves a share towards a target by a fixed step on a repeating call of its owner, through whole bars first if asked.
/// Each new target adds a repeating call, and the end cancels them all.
/// </summary>
internal sealed class FillStepper
{
    private readonly Behaviour _owner;
    private readonly Func<float> _read;
    private readonly Action<float> _write;
    private readonly Action _ended;
    private readonly Action _step;

    public FillStepper(Behaviour owner, Func<float> read, Action<float> write, Action ended)
    {
        (_owner, _read, _write, _ended) = (owner, read, write, ended);
        _step = Step;
    }

    /// <summary>Game seconds between steps.</summary>
    public float TimeDelta { get; set; } = 0.01f;

    /// <summary>The change of one step; below 0 for a count-down.</summary>
    public float AddSpeed { get; set; } = 0.05f;

    public float NeedTime { get; set; }

    public float TargetValue { get; set; }

    /// <summary>The whole bars to pass before heading for the target.</summary>
    public int BreakLevel { get; set; }

    /// <summary>The whole bars passed so far. It outlives a stop and a new target.</summary>
    public int CurLevel { get; private set; }

    public bool CountDown { get; set; }

    public void BySpeed(float target, float addSpeed, int breakLevel, float timeDelta)
    {
        (TargetValue, AddSpeed, BreakLevel, TimeDelta) = (target, addSpeed, breakLevel, timeDelta);
        _owner.CallEvery(0, timeDelta, _step);
    }

    public void ByTime(float target, float needTime, int breakLevel, float timeDelta)
    {
        (TargetValue, NeedTime, BreakLevel, TimeDelta) = (target, needTime, breakLevel, timeDelta);
        float value = _read();
        float distance = breakLevel != 0 ? target + (1 - value) + (breakLevel - 1) : target - value;
        AddSpeed = distance / (needTime / timeDelta);
        _owner.CallEvery(0, timeDelta, _step);
    }

    private void Step()
    {
        float value = _read();
        if (CountDown)
        {
            if (value > TargetValue)
                _write(value + AddSpeed);
            else
                End();
        }
        else if (BreakLevel != 0 && CurLevel < BreakLevel)
        {
            if (value < 1)
            {
                _write(value + AddSpeed);
            }
            else
            {
                _write(0);
                CurLevel++;
            }
        }
        else if (value < TargetValue)
        {
            _write(value + AddSpeed);
        }
        else
        {
            if (BreakLevel != 0)
                CurLevel = 0;

            End();
        }
    }

    private void End()
    {
        _owner.CancelCalls(_step);
        _ended();
    }
}
