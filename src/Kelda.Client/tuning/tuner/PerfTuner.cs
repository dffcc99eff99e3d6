namespace KeldaClient;

/// <summary>
/// What keeps frames cheap: resolution, shadows, culling, terrain snapping and light character models. One lives on the
/// application's root, and most of what scripts call is static.
/// </summary>
[LuaBound]
public sealed partial class PerfTuner : Behaviour
{
    /// <summary>Below this frame rate the main thread sleeps as well.</summary>
    private const int LeastRateWithoutSleep = 30;

    public Actor? PlayerSelf;

    private float lastSleepTouch;

    public delegate void DelayInvokeCb();

    /// <summary>Takes effect with the next <see cref="Init"/>.</summary>
    public static int targetFrameRate { get => Tuning.Current.TargetFrameRate; set => Tuning.Current.TargetFrameRate = value; }

    /// <summary>The tuner of the current engine, once its root has made one.</summary>
    public static PerfTuner? Instance
    {
        get => Engine.CurrentOrNull?.Module<Tuning>().Tuner.OrNull();
        private set => Tuning.Current.Tuner = value;
    }

    /// <summary>Calls back in the next frame. Without a tuner the call is dropped.</summary>
    public static void DelayInvoke(DelayInvokeCb? cb) => Instance.OrNull()?.StartRoutine(_DelayInvoke(cb));

    /// <summary>Calls back after game seconds. Without a tuner the call is dropped.</summary>
    public static void DelayInvoke(float seconds, DelayInvokeCb? cb) =>
        Instance.OrNull()?.StartRoutine(_DelayInvoke(seconds, cb));

    public static IEnumerator<Wait> _DelayInvoke(DelayInvokeCb? cb) => After(Wait.Frame, cb);

    public static IEnumerator<Wait> _DelayInvoke(float seconds, DelayInvokeCb? cb) => After(Wait.Seconds(seconds), cb);

    /// <summary>Plays nothing, and calls back at once.</summary>
    public static void PlayMovieThenFunc(string? movie, LuaFunction? f)
    {
        using (f)
            f?.Invoke();
    }

    public static bool IsObjectNull(object? obj) => obj is null or EngineObject { IsAlive: false };

    /// <summary>The nearest on the actor or above it, preferring those on active actors.</summary>
    public static Component? GetComponentInParent(Actor? go, Type type)
    {
        if (!go.IsAlive)
        {
            EngineLog.Info("com is null");
            return null;
        }

        Component? nearest = null;
        for (Transform? place = go.Transform; place.IsAlive; place = place.Parent)
        {
            Component? found = place.Actor.GetComponent(type);
            if (found.IsAlive && place.Actor.IsActive)
                return found;

            nearest = nearest.OrNull() ?? found;
        }

        return nearest;
    }

    /// <summary>Applies the settings that a newly loaded scene needs.</summary>
    public void Init()
    {
        if (ShaderManager.Find("Custom/Water") is { IsAlive: true } water)
            water.MaxLod = 400;

        foreach (ParticleSystem particles in Actor.Find("Arts").OrNull()?.FindAllInChildren<ParticleSystem>() ?? [])
            AddSceneEffect(particles);

        Application.TargetFrameRate = targetFrameRate;
        if (MainCamera.GetInstance() is { IsAlive: true } camera)
            camera.Enabled = true;

        SetShadowMapEnabled(shadowMapEnabled);
    }

    /// <summary>Has scenery's particles pause while they are out of view. Snow falls everywhere, so it is left alone.</summary>
    public static void AddSceneEffect(ParticleSystem? particles)
    {
        if (particles.IsAlive && particles.Name != SnowFall.EmitterName)
            AddCulingGroup([particles]);
    }

    [LuaHidden]
    public static void AddCulingGroup(ParticleSystem[] particles)
    {
        foreach (ParticleSystem system in particles)
            system.Actor.GetOrAddComponent<ParticleVisibilityGroup>().m_particleSystem = system;
    }

    protected override void OnCreated()
    {
        Instance = this;
        Init();
    }

    protected override void OnFrame()
    {
        UpdateSleep();
        SnapNextMoved();
    }

    private static IEnumerator<Wait> After(Wait wait, DelayInvokeCb? callback)
    {
        yield return wait;
        callback?.Invoke();
    }

    /// <summary>Sleeps twice what the last frame had to spare: after a sleep it has nothing, so sleeps alternate.</summary>
    private void UpdateSleep()
    {
        int rate = Application.TargetFrameRate;
        if (Time.Game <= 1 || rate is <= 0 or >= LeastRateWithoutSleep)
            return;

        float remainder = 1f / rate - (Time.Game - lastSleepTouch);
        lastSleepTouch = Time.Game;
        if (remainder > 0)
            Time.Clock.Sleep(TimeSpan.FromMilliseconds(2 * (int)(remainder * 1000)));
    }
}

/// <summary>The tuner of one engine and the frame rate that it sets, so that each engine, and each test, starts anew.</summary>
file sealed class Tuning
{
    public PerfTuner? Tuner;
    public int TargetFrameRate = 30;

    public static Tuning Current => Engine.Current.Module<Tuning>();
}
