namespace WeatherSystem;

/// <summary>One thunder: a number of strikes with rests between them, then a fade back. Times are seconds.</summary>
public struct WeatherThunderData
{
    [Stored]
    public bool Use;

    /// <summary>Added to the light's intensity and to the picture's exposure at a strike.</summary>
    [Stored]
    public float Intensity;

    [Stored]
    public float Duration;

    [Stored]
    public float FadeOutDuration;

    /// <summary>Added between strikes.</summary>
    [Stored]
    public float IntervalIntensity;

    [Stored]
    public float IntervalDuration;

    [Stored]
    public int ThunderCount;
}
