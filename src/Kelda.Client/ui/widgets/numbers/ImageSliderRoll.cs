namespace KeldaClient;

/// <summary>
/// Fills a bar at a steady speed through a number of whole bars and on to a final share, then tells the scripts. Calls
/// during a roll add their whole bars to those still to pass.
/// </summary>
[LuaBound("KeldaClient.ImageSliderRoll")]
public sealed class ImageSliderRoll : Behaviour
{
    private LuaFunction? mAnimCallBack;
    private LuaFunction? mChangeSliderCountCallBack;
    private int mSliderCount;
    private bool m_IsFinish = true;

    /// <summary>Filled through its fill amount; it goes before <see cref="mRealSlider"/> when both are set.</summary>
    public Image? mSlider { get; set; }

    public Slider? mRealSlider { get; set; }

    /// <summary>A share of the bar, from 0 to 1.</summary>
    public float mEndValue { get; set; }

    /// <summary>Bars a second.</summary>
    public float mRollSpeed { get; set; }

    /// <summary>Kept for the scripts; the roll does not read it.</summary>
    public float mStartValue { get; set; }

    /// <inheritdoc cref="mStartValue"/>
    public float mShowTime { get; set; }

    /// <inheritdoc cref="mStartValue"/>
    public float m_Delay { get; set; }

    /// <summary>Called with nothing when the roll ends.</summary>
    public LuaFunction? m_AnimCallBack { get => mAnimCallBack; set => this.Tie(out mAnimCallBack, value); }

    /// <summary>Called with the whole bars still to pass whenever a slider's bar is passed.</summary>
    public LuaFunction? m_ChangeSliderCountCallBack
    {
        get => mChangeSliderCountCallBack;
        set => this.Tie(out mChangeSliderCountCallBack, value);
    }

    public void ShowSliderAnim(Image image, float rollTime, bool resetSpeed, float endValue, int sliderCount)
    {
        mSlider = image;
        if (Begin(image.FillAmount, rollTime, resetSpeed, endValue, sliderCount))
            image.FillAmount = 0;
    }

    public void ShowSliderAnim(
        Slider slider, float rollTime, bool resetSpeed, float endValue, int sliderCount, LuaFunction? changeCountCallBack)
    {
        mRealSlider = slider;
        m_ChangeSliderCountCallBack = changeCountCallBack;
        if (Begin(slider.Value, rollTime, resetSpeed, endValue, sliderCount))
            slider.Value = 0;
    }

    /// <summary>The step of a frame, which scripts may also take.</summary>
    public void Update()
    {
        if (m_IsFinish)
            return;

        bool isSlider = !mSlider.IsAlive;
        if (isSlider && !mRealSlider.IsAlive)
            return;

        float value = Fill + mRollSpeed * Time.Delta;
        if (value > 1)
        {
            Fill = value - 1;
            mSliderCount--;
            if (isSlider)
                mChangeSliderCountCallBack.IfSet()?.Invoke(mSliderCount);
        }
        else
        {
            Fill = value;
        }

        if (mSliderCount < 0 || (mSliderCount == 0 && Fill >= mEndValue))
            End();
    }

    protected override void OnFrame() => Update();

    protected override void OnReleased()
    {
        base.OnReleased();
        LuaRefUpdater.OnObjDestroy(this);
    }

    /// <summary>Of the image if there is one, else of the slider.</summary>
    private float Fill
    {
        get => mSlider.OrNull()?.FillAmount ?? mRealSlider.OrNull()?.Value ?? 0;
        set
        {
            if (mSlider.OrNull() is { } image)
                image.FillAmount = value;
            else if (mRealSlider.OrNull() is { } slider)
                slider.Value = value;
        }
    }

    /// <summary>Whether the bar must start again from empty, since the end lies behind it and no whole bar is to pass.</summary>
    private bool Begin(float fill, float rollTime, bool resetSpeed, float endValue, int sliderCount)
    {
        Enabled = true;
        mEndValue = endValue;
        mSliderCount += sliderCount;
        float distance = endValue - fill + mSliderCount;
        bool restarts = distance < 0;
        if (restarts)
            distance = endValue;

        if (mRollSpeed == 0 || m_IsFinish || resetSpeed)
            mRollSpeed = distance / rollTime;

        m_IsFinish = false;
        return restarts;
    }

    private void End()
    {
        m_IsFinish = true;
        mRollSpeed = 0;
        Fill = mEndValue;
        (mEndValue, mSliderCount) = (0, 0);
        Enabled = false;
        mAnimCallBack.IfSet()?.Invoke();
    }
}
