namespace KeldaClient;

/// <summary>A text that counts from one value to another at a steady rate, in whole numbers or with two decimals.</summary>
public abstract class NumberRoll : TimedText
{
    private protected float mOnceChange;
    private protected float mCurValue;
    private protected string m_strEndValue = "";
    private protected TextNumberRoll.Type type = TextNumberRoll.Type.Int;

    public Text? mText { get; set; }

    public float mStartValue { get; set; }

    public float mEndValue { get; set; }

    public float mShowTime { get; set; }

    /// <summary>What follows a number with decimals.</summary>
    [Stored]
    [LuaHidden]
    public string mStrArgs { get; set => field = value ?? ""; } = "";

    private protected override void Advance()
    {
        mCurValue += mOnceChange * Time.Delta;
        if (!mText.IsAlive)
            return;

        if (type == TextNumberRoll.Type.Int)
            mText.ShowWhole(Math.Floor(mCurValue));
        else
            mText.ShowFixed(mCurValue, mStrArgs);
    }
}
