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

    /// <summary>A text that is not a number is left as it is, and the error reported.</summary>
    public void InitData()
    {
        Text text = GetComponent<Text>().OrNull() ?? throw new InvalidOperationException($"{Actor} has no text to count.");
        mEndValue = float.Parse(text.Value, NumberStyles.Float, CultureInfo.InvariantCulture);
        type = TextNumberRoll.Type.Int;
        Enabled = true;
        mText = text;
        mStartValue = mCurValue = 0;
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
