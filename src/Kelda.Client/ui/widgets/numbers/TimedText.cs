namespace KeldaClient;

/// <summary>
/// Waits out a delay, then runs for a time and finishes, in game seconds, while it is enabled. The frame that uses up the
/// delay does not advance, and what it overran is not carried over.
/// </summary>
public abstract class TimedText : Behaviour
{
    private protected float m_LeftTime;

    [Stored]
    public float m_Delay { get; set; }

    public bool m_IsFinish { get; set; } = true;

    /// <summary>The step of a frame, which scripts may also take.</summary>
    public void Update()
    {
        if (m_IsFinish || !IsRolling)
            return;

        if (m_Delay > 0)
        {
            m_Delay -= Time.Delta;
            return;
        }

        m_LeftTime -= Time.Delta;
        if (m_LeftTime <= 0)
            Finish();
        else
            Advance();
    }

    private protected virtual bool IsRolling => true;

    private protected abstract void Advance();

    private protected abstract void Finish();

    protected override void OnFrame() => Update();
}
