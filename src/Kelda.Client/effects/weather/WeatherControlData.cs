namespace WeatherSystem;

/// <summary>
/// One weather, on a child of the controller named for it: what the scene looks like once it is fully in, and where it holds.
/// </summary>
[LuaBound]
public sealed class WeatherControlData : Behaviour, IDrawsDebug
{
    /// <summary>Whether the camera's weather effect stays on once this weather is in.</summary>
    [Stored]
    public bool UseImageEffect;

    [Stored]
    public WeatherParticleData? ParticleData = new();

    [Stored]
    public WeatherGlobalPropertyData? GlobalPropertyData;

    [Stored]
    public WeatherSkyboxData SkyboxData;

    [Stored]
    public WeatherAmbientData AmbientData;

    [Stored]
    public WeatherThunderData ThunderData;

    [Stored]
    public WeatherTimeData TimeData;

    [Stored]
    public WeatherArea? Area = new();

    /// <summary>On while this weather is current, off once another has fully taken over.</summary>
    [Stored]
    public List<Behaviour> Behaviours = [];

    public bool CheckInRange(Vector3 position) => Area?.CheckInRange(Transform, position) ?? false;

    public float GetBlendWeight(Vector3 position) => Area?.GetBlendWeight(Transform, position) ?? 0;

    public void EnableBehaviours(bool enable)
    {
        foreach (Behaviour behaviour in Behaviours)
        {
            if (behaviour.IsAlive)
                behaviour.Enabled = enable;
        }
    }

    void IDrawsDebug.OnDrawDebug() => Area?.DrawGizmos(Transform);
}
