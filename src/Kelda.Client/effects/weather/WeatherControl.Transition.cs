using KeldaClient;

namespace WeatherSystem;

public sealed partial class WeatherControl
{
    /// <summary>
    /// Stops the running transition and brings the named weather in over <see cref="m_duration"/>, from whatever the scene
    /// shows now. A name without a weather only stops, and stays current.
    /// </summary>
    public void PlayWeather(string? weatherName, Action? completeCallback)
    {
        Stop();
        WeatherName = weatherName ?? "";
        _playingName = WeatherName;
        if (GetWeatherControlData(WeatherName) is { IsAlive: true } data)
            _transition = StartRoutine(Transition(data, completeCallback));
    }

    /// <summary>Cancels the running transition; the particles of the weather it brought in stop emitting.</summary>
    public void Stop()
    {
        _transition?.Stop();
        _transition = null;
        Particle.Stop();
    }

    /// <summary>Puts the current weather fully in at once.</summary>
    public void ForceUpdateWeatherDatas()
    {
        if (GetWeatherControlData() is not { IsAlive: true } data)
            return;

        InitWeatherDatas(data);
        UpdateWeatherDatas(1);
        GlobalProperty.EnableKeywords();
        _broughtIn = data;
    }

    public void InitWeatherDatas(WeatherControlData data)
    {
        Particle.InitData(data.ParticleData);
        GlobalProperty.InitData(data.GlobalPropertyData);
        Skybox.InitData(data.SkyboxData);
        Ambient.InitData(data.AmbientData, data.TimeData, m_weatherEffect, GetLight());
    }

    public void BeforePlayWeather()
    {
        UpdateWeatherDatas(0);
        Particle.Play();
        GlobalProperty.EnableKeywords();
    }

    public void UpdateWeatherDatas(float time)
    {
        GlobalProperty.UpdateByTime(time);
        Ambient.UpdateByTime(time);
        Skybox.UpdateByTime(time);
        Particle.UpdateByTime(time);
    }

    public void AfterPlayWeather()
    {
        UpdateWeatherDatas(1);
        GlobalProperty.DisableKeywords();
        foreach ((string name, WeatherControlData data) in WeatherControlDataDict)
        {
            if (data.IsAlive)
                data.EnableBehaviours(name == PlayingName);
        }
    }

    /// <summary>Replays the current weather after an interval, then walks the list in order, one weather an interval.</summary>
    public void PlayRandomWeather(float interval)
    {
        StopRandomWeather();
        if (m_datas.Count == 0)
        {
            EngineLog.Warning($"{Actor.Name} has no weathers to cycle through.");
            return;
        }

        _randomWeather = StartRoutine(Cycle(interval));
    }

    public void StopRandomWeather()
    {
        _randomWeather?.Stop();
        _randomWeather = null;
    }

    private IEnumerator<Wait> Transition(WeatherControlData data, Action? completeCallback)
    {
        while (Camera.Main is not { IsAlive: true })
            yield return Wait.Frame;

        m_weatherEffect = ComponentTool.CheckComponent<WeatherEffect>(Camera.Main.Actor);
        WeatherEffectData settings = m_weatherEffectData;
        m_weatherEffect.SetDatas(settings.Shader, settings.RainData, settings.SnowData, settings.ExposureData);
        m_weatherEffect.Enabled = true;
        InitWeatherDatas(data);
        BeforePlayWeather();
        data.EnableBehaviours(true);

        // A transition of no length comes in on the next frame.
        float time = 0, speed = m_duration > 0 ? 1 / m_duration : float.PositiveInfinity;
        UpdateWeatherDatas(0);
        yield return Wait.Frame;
        while ((time += speed * Time.Delta) is < 1 and not float.NaN)
        {
            UpdateWeatherDatas(time);
            yield return Wait.Frame;
        }

        AfterPlayWeather();
        _broughtIn = data;
        EnableWeatherEffect(data.UseImageEffect);
        _transition = null;
        completeCallback?.Invoke();
    }

    private IEnumerator<Wait> Cycle(float interval)
    {
        yield return Wait.Seconds(interval);
        while (true)
        {
            PlayWeather(WeatherName, null);
            WeatherDataIndex = (WeatherDataIndex + 1) % m_datas.Count;
            WeatherName = m_datas[WeatherDataIndex].IsAlive ? m_datas[WeatherDataIndex].Actor.Name : "";
            yield return Wait.Seconds(interval);
        }
    }
}
