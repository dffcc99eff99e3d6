/*
 * Takes elapsed time from monotonic timestamps counted from construction, so resetting the
 * system's wall clock shifts only UtcNow.
 */
namespace Kelda.Runtime;

public sealed class SystemClock : Clock
{
    private readonly long _start = TimeProvider.System.GetTimestamp();

    public override TimeSpan Elapsed => TimeProvider.System.GetElapsedTime(_start);

    public override DateTime UtcNow => TimeProvider.System.GetUtcNow().UtcDateTime;

    public override void Sleep(TimeSpan duration) => Thread.Sleep(duration);
}
