namespace WeatherSystem;

public sealed partial class WeatherControl
{
    /// <summary>One thunder of the weather being brought in, replacing one still running; nothing in a weather without.</summary>
    public void PlayThunder()
    {
        if (GetWeatherControlData(PlayingName) is not { ThunderData.Use: true } data)
            return;

        EnableWeatherEffect(true);
        Ambient.PlayThunder(data.ThunderData, AfterThunder);
    }

    /// <summary>
    /// A thunder can outlast the weather that struck it, so the effect is left to a running transition, and otherwise
    /// set by the weather last brought in.
    /// </summary>
    private void AfterThunder()
    {
        if (_transition is { IsRunning: true })
            return;

        if (_broughtIn is { IsAlive: true } weather)
            EnableWeatherEffect(weather.UseImageEffect);
    }

    /// <summary>Strikes on the first frame that takes time, then after random gaps of 2 to 10 seconds.</summary>
    private void UpdateThunderClock()
    {
        m_thunderTime += Time.Delta;
        if (m_thunderTime <= m_thunderInterval)
            return;

        PlayThunder();
        m_thunderTime -= m_thunderInterval;
        m_thunderInterval = RandomSource.Shared.Range(2f, 10f);
    }
}
