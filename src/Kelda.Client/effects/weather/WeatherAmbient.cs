namespace WeatherSystem;

/// <summary>
/// Blends the driven light, the ambient colour and the fog from one weather to the next, turns the light as the sun over
/// the time of day, and plays the thunder's flashes. Each blend starts from the values last applied, so a weather without
/// light or time data leaves zeros for the next one to rise from.
/// </summary>
public sealed class WeatherAmbient(Behaviour host)
{
    private Routine? _thunder;

    public WeatherAmbientData m_ambientDataFrom;

    public WeatherAmbientData m_ambientDataTo;

    public WeatherAmbientData m_ambientData;

    public WeatherTimeData m_timeDataFrom;

    public WeatherTimeData m_timeDataTo;

    public WeatherTimeData m_timeData;

    public WeatherEffect? m_weatherEffect;

    public Light? m_light;

    /// <summary>
    /// The light's own intensity under a flash while the weather does not set the light: the flashes add to it, and it is
    /// what the light returns to, however often a new thunder replaces a running one or the weather changes under it.
    /// </summary>
    private float? _thunderBase;

    public void InitData(WeatherAmbientData ambientData, WeatherTimeData timeData, WeatherEffect? weatherEffect, Light? light)
    {
        (m_weatherEffect, m_light) = (weatherEffect, light);
        (m_ambientDataFrom, m_ambientDataTo) = (m_ambientData, ambientData);
        (m_timeDataFrom, m_timeDataTo) = (m_timeData, timeData);
    }

    public void UpdateByTime(float time)
    {
        if (m_light is not { IsAlive: true } light)
            return;

        float t = Maths.Clamp01(time);
        WeatherAmbientData last = m_ambientData;
        m_ambientData = m_ambientDataTo.Use ? Blend(m_ambientDataFrom, m_ambientDataTo, t) : default;

        // A weather that stops setting the light leaves it at the level last applied, which a running flash returns to.
        if (!m_ambientData.Use && last.Use && _thunder is { IsRunning: true })
            _thunderBase = last.MainLightIntensity;

        if (m_ambientData.Use)
        {
            _thunderBase = null;
            light.Color = m_ambientData.MainLightColor;
            light.Intensity = m_ambientData.MainLightIntensity;
            SceneEnvironment scene = SceneEnvironment.Current;
            scene.Ambient = m_ambientData.AmbientColor;
            scene.FogColor = m_ambientData.FogColor;
            scene.FogStart = m_ambientData.FogStartDistance;
            scene.FogEnd = m_ambientData.FogEndDistance;
        }

        m_timeData = m_timeDataTo.Use ? Blend(m_timeDataFrom, m_timeDataTo, t) : default;
        PlaceSun(light);
    }

    /// <summary>The time of day runs on by itself, late in each frame.</summary>
    public void UpdatePerFrame()
    {
        if (m_light is not { IsAlive: true } light || !m_timeData.Use || !m_timeData.AutoTime)
            return;

        m_timeData.Time = (m_timeData.Time + Time.Delta * m_timeData.TimeSpeed) % 1;
        PlaceSun(light);
    }

    /// <summary>One flash level: added to the light and to the picture's exposure.</summary>
    public void UpdateThunderIntensity(float intensity)
    {
        if (m_light is { IsAlive: true } light)
            light.Intensity = ThunderBase + intensity;

        if (m_weatherEffect is { IsAlive: true } effect)
            effect.SetExposure(intensity);
    }

    /// <summary>Replaces a running thunder, whose completion then never runs, and plays its first step at once.</summary>
    public void PlayThunder(WeatherThunderData data, Action completion)
    {
        StopThunder();
        _thunder = host.StartRoutine(Thunder(data, completion));
    }

    public void StopThunder()
    {
        _thunder?.Stop();
        _thunder = null;
    }

    private float ThunderBase => m_ambientData.Use ? m_ambientData.MainLightIntensity : _thunderBase ?? 0;

    private IEnumerator<Wait> Thunder(WeatherThunderData data, Action completion)
    {
        if (!m_light.IsAlive || !m_weatherEffect.IsAlive || !data.Use)
        {
            Finish();
            yield break;
        }

        if (!m_ambientData.Use)
            _thunderBase ??= m_light.Intensity;

        for (int strike = 0; strike < data.ThunderCount; strike++)
        {
            UpdateThunderIntensity(data.Intensity);
            yield return Wait.Seconds(data.Duration);
            UpdateThunderIntensity(data.IntervalIntensity);
            yield return Wait.Seconds(data.IntervalDuration);
        }

        // A fade of no length ends on the next frame.
        float share = 0, speed = data.FadeOutDuration > 0 ? 1 / data.FadeOutDuration : float.PositiveInfinity;
        UpdateThunderIntensity(data.Intensity);
        yield return Wait.Frame;
        while ((share += speed * Time.Delta) is < 1 and not float.NaN)
        {
            UpdateThunderIntensity(Maths.Lerp(data.Intensity, 0, share));
            yield return Wait.Frame;
        }

        UpdateThunderIntensity(0);
        _thunderBase = null;
        Finish();

        void Finish()
        {
            _thunder = null;
            completion();
        }
    }

    /// <summary>R_z(angle) × R_y(time × 360 + 90): at time 0 the sun shines along +x.</summary>
    private void PlaceSun(Light light)
    {
        if (m_timeData.Use)
        {
            Quaternion tilt = Quaternion.Euler(0, 0, m_timeData.SunAngle);
            light.Transform.Rotation = tilt * Quaternion.Euler(0, m_timeData.Time * 360 + 90, 0);
        }
    }

    private static WeatherAmbientData Blend(WeatherAmbientData from, WeatherAmbientData to, float t) => new()
    {
        Use = true,
        ShadowType = ShadowKind.None,
        MainLightColor = Maths.Lerp(from.MainLightColor, to.MainLightColor, t),
        MainLightIntensity = Maths.Lerp(from.MainLightIntensity, to.MainLightIntensity, t),
        AmbientColor = Maths.Lerp(from.AmbientColor, to.AmbientColor, t),
        FogColor = Maths.Lerp(from.FogColor, to.FogColor, t),
        FogStartDistance = Maths.Lerp(from.FogStartDistance, to.FogStartDistance, t),
        FogEndDistance = Maths.Lerp(from.FogEndDistance, to.FogEndDistance, t),
    };

    private static WeatherTimeData Blend(WeatherTimeData from, WeatherTimeData to, float t) => new()
    {
        Use = true,
        AutoTime = to.AutoTime,
        SunAngle = Maths.Lerp(from.SunAngle, to.SunAngle, t),
        Time = Maths.Lerp(from.Time, to.Time, t),
        TimeSpeed = Maths.Lerp(from.TimeSpeed, to.TimeSpeed, t),
    };
}
