using System.Text;

namespace KeldaClient;

public sealed partial class Timer
{
    private const int ExtraTextAfter = 2;

    private readonly StringBuilder m_TimeStrBuilder = new();

    /// <summary>Where the time is shown. Without one, the first text in a descendant named "GoTimeCD" is taken.</summary>
    [Stored]
    public Text? text { get; set; }

    /// <summary>Surrounds the time, which stands where "{0}" does. Not used together with <see cref="exText"/>.</summary>
    [Stored]
    public string? format { get; set; }

    [Stored]
    public ShowType showType { get; set; }

    /// <summary>2 puts <see cref="exText"/> after the time, and anything else before it.</summary>
    [Stored]
    public int exType { get; set; }

    [Stored]
    public string? exText { get; set; }

    /// <summary>The seconds that were shown last.</summary>
    public double m_DisplayTimer { get; set; }

    /// <summary>The time as it was written last, on its own.</summary>
    public string m_TimeStr { get; private set; } = "";

    private bool IsKnownType => m_TimerType is TimerType.Count or TimerType.CountDown;

    /// <summary>The time as a text, to the nearest second.</summary>
    public string Format(double seconds, ShowType showType)
    {
        seconds = seconds > 0 ? seconds : 0;
        long whole = (long)Math.Round(seconds);
        StringBuilder time = m_TimeStrBuilder.Clear();
        switch (showType)
        {
            case ShowType.Seconds:
                time.Append((int)Math.Round(seconds % 60));
                break;
            case ShowType.Minutes:
                time.Append($"{whole / 60 % 60:00}:{whole % 60:00}");
                break;
            case ShowType.Hours:
                time.Append($"{whole / 3600:00}:{whole / 60 % 60:00}:{whole % 60:00}");
                break;
            case var _ when seconds > 0:
                Debugger.Log($"The showtype not define{(int)showType}");
                break;
        }

        // Most frames show the same second as the one before.
        return time.Equals(m_TimeStr.AsSpan()) ? m_TimeStr : time.ToString();
    }

    private Text? FindText()
    {
        if (!text.IsAlive && ActorPaths.Control("GoTimeCD", Actor) is { IsAlive: true } holder)
        {
            holder.SetActive(true);
            text = holder.FindInChildren<Text>();
        }

        return text;
    }

    private void Show()
    {
        if (IsKnownType)
            m_DisplayTimer = CurTime();

        m_TimeStr = Format(m_DisplayTimer, showType);
        if (!text.IsAlive)
            return;

        if (!string.IsNullOrEmpty(exText))
            text.Value = exType == ExtraTextAfter ? m_TimeStr + exText : exText + m_TimeStr;
        else if (m_TimeStr != "0")
            text.Value = string.IsNullOrEmpty(format) ? m_TimeStr : format.Replace("{0}", m_TimeStr);
    }
}
