using KeldaClient;

namespace WeatherSystem;

/// <summary>
/// The scene's weathers, one child object per weather named for it. Plays a weather by name with a timed linear
/// transition, keeps the weather particles over the player, and runs the time of day and the thunder.
/// </summary>
[LuaBound]
public sealed partial class WeatherControl : Behaviour
{
    /// <summary>Seconds of every transition.</summary>
    [Stored]
    public float m_duration = 1;

    public WeatherEffect? m_weatherEffect;

    /// <summary>The light that an editor would drive; the client always plays, so it is only switched off.</summary>
    [Stored]
    public Light? m_mainLight;

    [Stored]
    public Light? m_realtimeLight;

    private Transform? m_playerTrans;

    [Stored]
    public List<WeatherControlData> m_datas = [];

    [Stored]
    public WeatherEffectData m_weatherEffectData = new();

    [Stored]
    public int WeatherDataIndex;

    /// <summary>The current weather; content sets the one to start with.</summary>
    [Stored]
    public string WeatherName = "";

    private WeatherParticle? m_particle;
    private WeatherGlobalProperty? m_globalProperty;
    private WeatherSkybox? m_skybox;
    private WeatherAmbient? m_ambient;
    private Dictionary<string, WeatherControlData>? m_weatherControlDataDict;
    private float m_thunderInterval;
    private float m_thunderTime;
    private Routine? _randomWeather;
    private Routine? _transition;

    /// <summary>
    /// The name last given to <see cref="PlayWeather"/>, which the cycle's moving on of <see cref="WeatherName"/> does not
    /// change: the completion and the thunder go by the weather actually being brought in.
    /// </summary>
    private string? _playingName;

    /// <summary>The weather whose transition last completed, or that was last put in at once.</summary>
    private WeatherControlData? _broughtIn;

    private bool _saidNoPosition;

    public WeatherEffect? WeatherImageEffect => m_weatherEffect;

    public Light? MainLight => m_mainLight;

    public Light? RealtimeLight => m_realtimeLight;

    /// <summary>The registry's player while it lives, else the last one cached, which counts as absent once destroyed.</summary>
    public Transform? PlayerTrans
    {
        get
        {
            if (WeatherManager.Player is { IsAlive: true } player)
                m_playerTrans = player.Transform;

            return m_playerTrans.OrNull();
        }
    }

    public List<WeatherControlData> Datas => m_datas;

    public WeatherParticle Particle => m_particle ??= new WeatherParticle();

    public WeatherGlobalProperty GlobalProperty => m_globalProperty ??= new WeatherGlobalProperty();

    public WeatherSkybox Skybox => m_skybox ??= new WeatherSkybox(RuntimeSky());

    public WeatherAmbient Ambient => m_ambient ??= new WeatherAmbient(this);

    /// <summary>Built again whenever its size differs from the list's, keyed by each record's object name.</summary>
    public Dictionary<string, WeatherControlData> WeatherControlDataDict
    {
        get
        {
            if (m_weatherControlDataDict is null || m_weatherControlDataDict.Count != m_datas.Count)
            {
                m_weatherControlDataDict = [];
                foreach (WeatherControlData data in m_datas)
                {
                    if (data.IsAlive)
                        m_weatherControlDataDict[data.Actor.Name] = data;
                }
            }

            return m_weatherControlDataDict;
        }
    }

    private string PlayingName => _playingName ?? WeatherName;

    public WeatherControlData? GetWeatherControlData() => GetWeatherControlData(WeatherName);

    public WeatherControlData? GetWeatherControlData(string? name) =>
        !string.IsNullOrEmpty(name) && WeatherControlDataDict.TryGetValue(name, out WeatherControlData? data) && data.IsAlive
            ? data
            : null;

    /// <summary>The light that the weather drives; the other one is switched off.</summary>
    public Light? GetLight()
    {
        if (m_realtimeLight.IsAlive)
            m_realtimeLight.Actor.SetActive(true);

        if (m_mainLight.IsAlive)
            m_mainLight.Actor.SetActive(false);

        return m_realtimeLight.OrNull();
    }

    public void EnableWeatherEffect(bool enable)
    {
        if (m_weatherEffect.IsAlive)
            m_weatherEffect.Enabled = enable;
    }

    /// <summary>The weight at the player of the last weather in the map that is not global; 0 when all are.</summary>
    public float GetBlendWeight()
    {
        if (PlayerTrans is not { IsAlive: true } player || m_weatherControlDataDict is null)
            return 0;

        float weight = 0;
        foreach (WeatherControlData data in m_weatherControlDataDict.Values)
        {
            if (data.IsAlive && data.Area is { AreaType: not eAreaType.Global })
                weight = data.GetBlendWeight(player.Position);
        }

        return weight;
    }

    protected override void OnCreated()
    {
        WeatherManager.Control = this;
        if (WeatherName.Length == 0)
            return;

        ForceUpdateWeatherDatas();
        PlayWeather(WeatherName, null);
    }

    protected override void OnFrame() => UpdateThunderClock();

    protected override void OnLateFrame()
    {
        if (GlobalLua.Instance.OrNull()?.LocalPlayerLua is { } player)
        {
            if (PositionOf(player) is { } position)
                Particle.UpdatePerFrame(position, Vector3.Zero);
        }
        else if (PlayerTrans is { IsAlive: true } place)
            Particle.UpdatePerFrame(place.Position, place.EulerAngles);

        Ambient.UpdatePerFrame();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(WeatherManager.Control, this))
            WeatherManager.Control = null;

        GlobalProperty.Reset();
    }

    /// <summary>The Lua player's "Position". One that cannot be read is said once, and the particles then stay where they are.</summary>
    private Vector3? PositionOf(LuaTable player)
    {
        try
        {
            return player.Get<Vector3>("Position");
        }
        catch (LuaException e)
        {
            if (!_saidNoPosition)
                EngineLog.Error($"The weather cannot follow the local player, whose \"Position\" will not read: {Quoted.Clip(e.Message)}");

            _saidNoPosition = true;
            return null;
        }
    }

    /// <summary>A copy of the scene's sky, installed in its place, so that the shared material is never changed.</summary>
    private Material? RuntimeSky()
    {
        if (Actor.Scene?.Environment is not { Sky: { IsAlive: true } sky } environment)
            return null;

        var copy = new Material(sky);
        environment.Sky = copy;
        return copy;
    }
}
