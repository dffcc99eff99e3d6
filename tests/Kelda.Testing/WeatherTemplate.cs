namespace Kelda.Testing;

/// <summary>A template of a weather controller with one weather, "Rain", whose particle system is "Drops".</summary>
public static class WeatherTemplate
{
    public static string WithParticles(long emissionRate, long maxParticles) => $$"""
        {
          "Components": { "WeatherControl": { "m_datas": ["Rain"] } },
          "Children": [{
            "Name": "Rain",
            "Components": { "WeatherControlData": {
              "ParticleData": { "ParticleDataList": [{ "m_particle": "Drops", "m_emissionRate": {{emissionRate}} }] } } },
            "Children": [{ "Name": "Drops", "Components": { "ParticleSystem": { "MaxParticles": {{maxParticles}} } } }],
          }],
        }
        """;
}
