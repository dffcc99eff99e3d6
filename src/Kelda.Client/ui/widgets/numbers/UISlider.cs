using KeldaClient;

/// <summary>
/// A slider that steps towards a target on a timer, through whole bars first if asked; see <see cref="FillStepper"/>.
/// </summary>
[LuaBound]
public sealed class UISlider : Slider
{
    private readonly FillStepper _steps;
    private LuaFunction? m_curFunc;

    public UISlider() => _steps = new FillStepper(this, () => Value, value => Value = value, Ended);

    public float timeDelta { get => _steps.TimeDelta; set => _steps.TimeDelta = value; }

    public float addSpeed { get => _steps.AddSpeed; set => _steps.AddSpeed = value; }

    public float needTime { get => _steps.NeedTime; set => _steps.NeedTime = value; }

    public float targetValue { get => _steps.TargetValue; set => _steps.TargetValue = value; }

    public int breakLevel { get => _steps.BreakLevel; set => _steps.BreakLevel = value; }

    public bool CountDown { get => _steps.CountDown; set => _steps.CountDown = value; }

    /// <summary>Called with nothing at the end.</summary>
    public LuaFunction? curFunc { get => m_curFunc; set => this.Retie(ref m_curFunc, value); }

    /// <summary>Takes its handle and fill from the children that the usual slider layout names.</summary>
    public void Start()
    {
        Transform? handle = Transform.Find("Handle Slide Area/Handle");
        TargetGraphic = handle.OrNull()?.Actor.GetComponent<Image>();
        Fill = Transform.Find("Fill Area/Fill").OrNull()?.RectTransform;
        Handle = handle.OrNull()?.RectTransform;
    }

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

    /// <summary>Cancels every repeating call of the slider.</summary>
    public void Stop() => CancelCalls();

    public void setCountDown(bool flag) => CountDown = flag;

    protected override void OnStarted() => Start();

    protected override void OnReleased()
    {
        base.OnReleased();
        LuaRefUpdater.OnObjDestroy(this);
    }

    private void Ended() => m_curFunc.IfSet()?.Invoke();
}
