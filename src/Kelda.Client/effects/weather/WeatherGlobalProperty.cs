namespace WeatherSystem;

/// <summary>
/// The global values of the weather being brought in, and its keywords: a keyword goes on as a wet, snowy or dusty weather
/// starts and off only once a weather without it is fully in, so surfaces never lose their look in mid-blend.
/// </summary>
public sealed class WeatherGlobalProperty
{
    public WeatherGlobalPropertyData? m_data;

    public void InitData(WeatherGlobalPropertyData? data)
    {
        m_data = data;
        m_data?.InitData();
    }

    public void UpdateByTime(float time) => m_data?.Update(time);

    public void Reset() => m_data?.Reset();

    public void EnableKeywords()
    {
        if (m_data is null)
            return;

        if (m_data.RainEnabled)
            Shader.SetGlobalKeyword(WeatherGlobalPropertyData.RainKeyword, true);

        if (m_data.SnowEnabled)
            Shader.SetGlobalKeyword(WeatherGlobalPropertyData.SnowKeyword, true);

        if (m_data.DustEnabled)
            Shader.SetGlobalKeyword(WeatherGlobalPropertyData.DustKeyword, true);
    }

    public void DisableKeywords()
    {
        if (m_data is null)
            return;

        if (!m_data.RainEnabled)
            Shader.SetGlobalKeyword(WeatherGlobalPropertyData.RainKeyword, false);

        if (!m_data.SnowEnabled)
            Shader.SetGlobalKeyword(WeatherGlobalPropertyData.SnowKeyword, false);

        if (!m_data.DustEnabled)
            Shader.SetGlobalKeyword(WeatherGlobalPropertyData.DustKeyword, false);
    }
}
