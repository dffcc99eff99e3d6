namespace Kelda.Runtime;

public sealed class EngineOptions
{
    public required DeviceFacts Device { get; init; }

    public Clock Clock { get; init; } = new SystemClock();

    public Settings Settings { get; init; } = new();

    /// <summary>Where log entries go, the terminal by default. Called from any thread.</summary>
    public Action<LogEntry> LogOutput { get; init; } = EngineLog.WriteToTerminal;
}
