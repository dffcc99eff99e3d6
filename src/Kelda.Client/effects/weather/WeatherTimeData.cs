namespace WeatherSystem;

/// <summary>The time of day that a weather brings, which turns the driven light as the sun.</summary>
[LuaBound]
public struct WeatherTimeData
{
    [Stored]
    public bool Use;

    /// <summary>Whether the time runs on by itself at <see cref="TimeSpeed"/>.</summary>
    [Stored]
    public bool AutoTime;

    /// <summary>Degrees by which the sun's path is tilted.</summary>
    [Stored]
    public float SunAngle;

    /// <summary>A share of a full turn of the day; 0 and 1 are the same time.</summary>
    [Stored]
    public float Time;

    /// <summary>Turns per second.</summary>
    [Stored]
    public float TimeSpeed;
}
