/*
 * Measures what a frame allocates while the weather blends from sunny to rain, and holds it to
 * nothing. Run builds a small lit scene and a weather control, has Weather add a child with its
 * data for each weather, then activates the root and plays the rain. The figure counts only in
 * mid-blend, so Run reads the global _Rain on both sides of the measured steps.
 */
using Kelda.Runtime;
using Kelda.Testing;
using WeatherSystem;

namespace Kelda.Bench.Client;

/// <summary>A scene halfway from sun to rain: globals, sky, light, fog, emission and the camera's effect.</summary>
public sealed class WeatherTransition : Benchmark
{
    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        _ = new Studio(engine, 256, 256);
        Camera camera = Studio.AddCamera();
        Scenes.Active.Environment.Sky = new Material(Kelda.Runtime.Shader.Find("Kelda/WeatherSky"));
        camera.Clear = ClearMode.Sky;
        Studio.Add(Studio.Quad(1), Studio.Paint(Color.White, "Kelda/WeatherLit"));

        var root = new Actor("Weather");
        // The root is activated only after the control has its fields and both weathers, so it
        // starts with them in place.
        root.SetActive(false);
        WeatherControl control = root.AddComponent<WeatherControl>();
        (control.m_duration, control.WeatherName) = (1_000, "Sunny");
        control.m_realtimeLight = new Actor("Sun").AddComponent<Light>();
        control.m_weatherEffectData.CheckShader();
        ParticleSystem drops = new Actor("Drops").AddComponent<ParticleSystem>();
        Weather(root, control, "Sunny", new WeatherGlobalPropertyData(), 1, null);
        Weather(root, control, "Rain", new WeatherGlobalPropertyData { RainIntensity = 1 }, 0.5f, drops);
        root.SetActive(true);
        engine.Step(3);
        // The long duration has to outlast the 140 steps from here: 100 before the first reading,
        // 20 to warm up and 20 measured.
        control.PlayWeather("Rain", null);
        engine.Step(100);

        float before = Kelda.Runtime.Shader.Globals.GetFloat("_Rain");
        double bytes = Measure.AllocatedBytes(() => engine.Step(), 20);
        float after = Kelda.Runtime.Shader.Globals.GetFloat("_Rain");
        // The rain's intensity is 1, so a value that still rises below 1 shows an unfinished
        // blend.
        Check.That(before > 0 && after > before && after < 1, $"the rain stood at {before} and then {after}, not in mid-blend");
        Check.That(drops.IsPlaying && drops.EmissionRate > 0, "the rain's drops are not coming in");
        Check.That(control.WeatherImageEffect is { IsAlive: true, Enabled: true }, "the camera's weather effect is off");
        report.AtMost("a frame in mid-transition allocates", bytes, 0, "bytes");
    }

    /// <summary>
    /// The light scales the sun, the sky's tint and its factor: rain at 0.5 has a tint of (0.15,
    /// 0.25, 0.45). Fog distance and ambient colour are the same in both weathers.
    /// </summary>
    private static void Weather(
        Actor root, WeatherControl control, string name, WeatherGlobalPropertyData global, float light, ParticleSystem? particles)
    {
        var child = new Actor(name);
        child.Transform.SetParent(root.Transform);
        WeatherControlData data = child.AddComponent<WeatherControlData>();
        data.GlobalPropertyData = global;
        data.AmbientData = new WeatherAmbientData
        {
            Use = true,
            MainLightColor = Color.White,
            MainLightIntensity = light,
            AmbientColor = Color.Gray,
            FogEndDistance = 200,
        };
        data.TimeData = new WeatherTimeData { Use = true, AutoTime = true, Time = 0.3f, TimeSpeed = 0.001f };
        data.SkyboxData = new WeatherSkyboxData
        {
            SkyTint = new Color(0.3f, 0.5f, 0.9f) * light,
            Exposure = 1,
            SkyFactor = light,
        };
        // Sunny passes null and gets no particle entry.
        if (particles.IsAlive)
        {
            data.ParticleData!.ParticleDataList.Add(
                new WeatherParticleData.ParticleData { m_particle = particles, m_emissionRate = 200 });
        }

        control.m_datas.Add(data);
    }
}
