/*
 * Drives a countdown text from the frame step of TimedText: InitData arms it, Advance redraws
 * while time is left, and Finish disables it before calling the script.
 */
using System.Globalization;

namespace KeldaClient;

/// <summary>Counts a text down in whole seconds, rounded up, after a delay; shows "0" at the end and tells the scripts.</summary>
[LuaBound("KeldaClient.TextTimerTick")]
public sealed class TextTimerTick : TimedText
{
    private LuaFunction? mLuaFunction;

    public Text? mText { get; set; }

    public int mShowTime { get; set; }

    public void InitData(Text text, int showTime, float delay, LuaFunction? luaFunc = null)
    {
        Enabled = true;
        (mText, mShowTime, m_Delay) = (text, showTime, delay);
        // Written here because Advance does not run during the delay.
        text.Value = showTime.ToString(CultureInfo.InvariantCulture);
        m_IsFinish = false;
        m_LeftTime = showTime;
        this.Retie(ref mLuaFunction, luaFunc);
    }

    private protected override void Advance()
    {
        // With 2.1 seconds left this gives 3; Advance runs only above 0, so 1 is its lowest.
        if (mText.IsAlive)
            mText.ShowWhole(Math.Ceiling(m_LeftTime));
    }

    private protected override void Finish()
    {
        m_IsFinish = true;
        if (mText.IsAlive)
            mText.Value = "0";

        Enabled = false;
        // Comes last so that a callback may start a new countdown through InitData without its
        // state being overwritten here.
        mLuaFunction.IfSet()?.Invoke(Actor);
    }

    protected override void OnReleased()
    {
        base.OnReleased();
        LuaRefUpdater.OnObjDestroy(this);
    }
}
