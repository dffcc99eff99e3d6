namespace KeldaClient;

/// <summary>Shows the screen's height and width and the frame rate, every <see cref="m_updateInterval"/> seconds.</summary>
public sealed class ShowFrameRate : Behaviour
{
    [Stored]
    public Text? m_text;

    /// <summary>In seconds of game time.</summary>
    [Stored]
    public float m_updateInterval = 0.2f;

    public float m_timer;

    protected override void OnFrame()
    {
        m_timer += Time.Delta;
        if (m_timer <= m_updateInterval)
            return;

        m_timer -= m_updateInterval;
        if (m_text.IsAlive)
            m_text.Value = FormattableString.Invariant($"{Screen.Height} {Screen.Width} {(int)(1 / Time.Delta + 0.5f)}");
    }
}
