namespace Kelda.Runtime;

/// <summary>Measures time on the engine's clock, from any thread.</summary>
public readonly struct ClockStopwatch
{
    private readonly Clock? _clock;
    private readonly TimeSpan _start;

    private ClockStopwatch(Clock clock)
    {
        _clock = clock;
        _start = clock.Elapsed;
    }

    /// <summary>Zero for a stopwatch that was never started.</summary>
    public TimeSpan Elapsed => _clock is null ? TimeSpan.Zero : _clock.Elapsed - _start;

    public long ElapsedMilliseconds => (long)Elapsed.TotalMilliseconds;

    public static ClockStopwatch StartNew() => new(Time.Clock);
}
