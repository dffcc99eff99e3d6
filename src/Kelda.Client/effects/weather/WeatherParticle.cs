namespace WeatherSystem;

/// <summary>The particles of the weather being brought in; nothing happens while it has none.</summary>
public sealed class WeatherParticle
{
    public WeatherParticleData? m_data;

    public void InitData(WeatherParticleData? data) => m_data = data;

    public void Play() => m_data?.Play();

    public void Stop() => m_data?.Stop();

    /// <summary>The emission grows with the transition, from stopped at 0 to the full rate at 1.</summary>
    public void UpdateByTime(float time) => m_data?.UpdateEmissionRate(time);

    public void UpdatePerFrame(Vector3 position, Vector3 eulerAngles)
    {
        if (m_data is null)
            return;

        foreach (WeatherParticleData.ParticleData particle in m_data.ParticleDataList)
            particle.SetPositionAndEulerAngles(position, eulerAngles);
    }
}
