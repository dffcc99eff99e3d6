using System.Globalization;

namespace KeldaClient;

/// <summary>
/// Counts a text from one number to another over a time, after a delay, and then tells the scripts. A roll that is begun
/// while one runs goes on from the number shown.
/// </summary>
[LuaBound("KeldaClient.TextNumberRoll")]
public sealed class TextNumberRoll : NumberRoll
{
    private LuaFunction? mLuaFunction;

    public enum Type
    {
        Int = 1,
        Float = 2,
    }

    /// <summary>Counts in whole numbers, at a whole rate a second, and ends on the exact end value.</summary>
    public void InitData(Text text, float showTime, float delay, int startValue, int endValue, LuaFunction? luaFunc = null)
    {
        Begin(Type.Int, text, showTime, delay, startValue, endValue);
        m_strEndValue = endValue.ToString(CultureInfo.InvariantCulture);
        mOnceChange = MathF.Floor((endValue - mCurValue) / showTime);
        this.Retie(ref mLuaFunction, luaFunc);
    }

    /// <summary>Counts with two decimals, which the arguments follow, and tells no one of its end.</summary>
    public void InitDataWithStr(Text text, float showTime, float delay, float startValue, float endValue, string strArgs)
    {
        Begin(Type.Float, text, showTime, delay, startValue, endValue);
        mStrArgs = strArgs;
        m_strEndValue = endValue.ToString(CultureInfo.InvariantCulture);
        mOnceChange = (endValue - mCurValue) / showTime;
        this.Retie(ref mLuaFunction, null);
    }

    private protected override void Finish()
    {
        m_IsFinish = true;
        if (mText.IsAlive)
        {
            if (type == Type.Float)
                mText.ShowFixed(mEndValue, mStrArgs);
            else
                mText.Value = m_strEndValue;
        }

        Enabled = false;
        mLuaFunction.IfSet()?.Invoke(Actor);
    }

    protected override void OnReleased()
    {
        base.OnReleased();
        LuaRefUpdater.OnObjDestroy(this);
    }

    private void Begin(Type kind, Text text, float showTime, float delay, float startValue, float endValue)
    {
        type = kind;
        Enabled = true;
        (mText, mStartValue, mEndValue, mShowTime, m_Delay) = (text, startValue, endValue, showTime, delay);
        if (m_IsFinish)
            mCurValue = startValue;

        m_LeftTime = showTime;
        m_IsFinish = false;
    }
}
