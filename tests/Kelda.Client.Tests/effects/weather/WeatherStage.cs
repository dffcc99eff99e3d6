/*
 * Builds weather controllers for tests, either through the base class with its own camera and sun
 * or through the static Build and Emitter, which other test classes call directly. Build makes a
 * root with one child per weather, and the caller's delegate fills in each child's data. Emitter
 * is meant to be called from such a delegate, because it adds to the data it is given.
 */
using WeatherSystem;

namespace KeldaClient.Tests;

/// <summary>A Lua world with a main camera and a sun, in which a test sets up a weather controller as a scene would.</summary>
public abstract class WeatherStage : ScriptTest
{
    protected WeatherStage()
    {
        ContentTypes.Register(typeof(WeatherControl).Assembly);
        Studio.LoadBaseShaders();
        Camera = new Actor("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        Sun = new Actor("Sun").AddComponent<Light>();
    }

    protected Camera Camera { get; }

    protected Light Sun { get; }

    protected static float Global(string name) => Shader.Globals.GetFloat(name);

    /// <summary>A controller whose weathers are children named for them, with its stored fields set before it wakes.</summary>
    protected WeatherControl Controller(
        float duration, string start, params (string Name, Action<WeatherControlData> SetUp)[] weathers) =>
        Build(Sun, duration, start, weathers);

    /// <inheritdoc cref="Controller"/>
    internal static WeatherControl Build(
        Light sun, float duration, string start, params (string Name, Action<WeatherControlData> SetUp)[] weathers)
    {
        var root = new Actor("Weather");
        // The root stays inactive until its fields and weathers are in place. Otherwise the
        // controller would wake as soon as it was added, with no start weather, light or data.
        root.SetActive(false);
        WeatherControl control = root.AddComponent<WeatherControl>();
        (control.m_duration, control.WeatherName, control.m_realtimeLight) = (duration, start, sun);
        control.m_weatherEffectData.CheckShader();
        foreach ((string name, Action<WeatherControlData> setUp) in weathers)
        {
            var child = new Actor(name);
            child.Transform.SetParent(root.Transform);
            WeatherControlData data = child.AddComponent<WeatherControlData>();
            setUp(data);
            control.m_datas.Add(data);
        }

        root.SetActive(true);
        return control;
    }

    /// <summary>
    /// Rain also dims the lightmap by half its strength: 0.4 gives 0.8, and 1 gives 0.5.
    /// </summary>
    protected static void Wet(WeatherControlData data, float rain) =>
        data.GlobalPropertyData = new WeatherGlobalPropertyData { RainIntensity = rain, LightmapIntensity = 1 - rain / 2 };

    internal static ParticleSystem Emitter(WeatherControlData data, int rate, float height = 0, bool follow = false)
    {
        ParticleSystem system = new Actor("Drops").AddComponent<ParticleSystem>();
        // Stopped at once, so that playing later is the controller's doing. The data must already
        // have its ParticleData.
        system.Stop();
        data.ParticleData!.ParticleDataList.Add(
            new WeatherParticleData.ParticleData
            {
                m_particle = system,
                m_emissionRate = rate,
                m_height = height,
                m_followTarget = follow,
            });
        return system;
    }
}
