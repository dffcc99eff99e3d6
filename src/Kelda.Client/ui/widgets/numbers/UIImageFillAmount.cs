using KeldaClient;

/// <summary>
/// A filled image that steps towards a target on a timer, through whole bars first if asked, and ends exactly on it; see
/// <see cref="FillStepper"/>.
/// </summary>
[LuaBound]
public sealed class UIImageFillAmount : Image
{
    private readonly FillStepper _steps;

    public UIImageFillAmount() => _steps = new FillStepper(this, () => FillAmount, value => FillAmount = value, Ended);

    public float timeDelta { get => _steps.TimeDelta; set => _steps.TimeDelta = value; }

    public float addSpeed { get => _steps.AddSpeed; set => _steps.AddSpeed = value; }

    public float needTime { get => _steps.NeedTime; set => _steps.NeedTime = value; }

    public float targetValue { get => _steps.TargetValue; set => _steps.TargetValue = value; }

    public int breakLevel { get => _steps.BreakLevel; set => _steps.BreakLevel = value; }

    public bool CountDown { get => _steps.CountDown; set => _steps.CountDown = value; }

    /// <summary>Called with nothing at the end. It is not tied to the image, and is freed once Lua drops it.</summary>
    public LuaFunction? curFunc { get; set; }

    public void Start() => Kind = ImageKind.Filled;

    public void setTargetBySpeed(float target, float addSpeed, int breakLevel, float timeDelta, LuaFunction? func)
    {
        curFunc = func;
        _steps.BySpeed(target, addSpeed, breakLevel, timeDelta);
    }

    public void setTargetByTime(float target, float needTime, int breakLevel, float timeDelta, LuaFunction? func)
    {
        curFunc = func;
        _steps.ByTime(target, needTime, breakLevel, timeDelta);
    }

    /// <inheritdoc cref="UISlider.Stop"/>
    public void Stop() => CancelCalls();

    public void setCountDown(bool flag) => CountDown = flag;

    protected override void OnStarted() => Start();

    private void Ended()
    {
        FillAmount = targetValue;
        curFunc.IfSet()?.Invoke();
    }
}
