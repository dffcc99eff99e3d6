namespace Kelda.Runtime;

/// <summary>The source of every time reading. Readable from any thread.</summary>
public abstract class Clock
{
    /// <summary>Time since the clock was made. Never runs backwards.</summary>
    public abstract TimeSpan Elapsed { get; }

    public abstract DateTime UtcNow { get; }

    public TimeZoneInfo Zone { get; init; } = TimeZoneInfo.Local;

    public abstract void Sleep(TimeSpan duration);
}
