namespace Kelda.Runtime;

/// <summary>A clock that moves only when told to, for stepping frames by hand. Sleeping moves it and returns at once.</summary>
public sealed class ManualClock(DateTime utcStart) : Clock
{
    private long _ticks;

    public override TimeSpan Elapsed => new(Interlocked.Read(ref _ticks));

    public override DateTime UtcNow => utcStart + Elapsed;

    public void Advance(double seconds) => Sleep(new TimeSpan((long)Math.Round(seconds * TimeSpan.TicksPerSecond)));

    public override void Sleep(TimeSpan duration) => Interlocked.Add(ref _ticks, duration.Ticks);
}
