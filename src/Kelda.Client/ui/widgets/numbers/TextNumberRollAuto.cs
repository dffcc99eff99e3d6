using System.Globalization;

namespace KeldaClient;

/// <summary>
/// Counts the text on its own actor up from 0 to the number that it showed, when a template's event calls
/// <see cref="InitData"/>.
/// </summary>
public sealed class TextNumberRollAuto : NumberRoll
{
    public TextNumberRollAuto() => m_LeftTime = 0.5f;

    [Stored]
    public float ShowTime { get; set; } = 0.5f;

    public void InitData()
    {
        type = TextNumberRoll.Type.Int;
        Enabled = true;
        mText = GetComponent<Text>();
        mStartValue = mCurValue = 0;
        mEndValue = float.Parse(mText!.Value, NumberStyles.Float, CultureInfo.InvariantCulture);
        mText.Value = "0";
        m_LeftTime = ShowTime;
        mOnceChange = MathF.Floor(mEndValue / ShowTime);
        m_IsFinish = false;
    }

    private protected override void Finish()
    {
        m_IsFinish = true;
        if (mText.IsAlive)
            mText.Value = mEndValue.ToString(CultureInfo.InvariantCulture) + mStrArgs;

        Enabled = false;
    }
}
