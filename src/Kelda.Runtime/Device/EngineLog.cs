namespace Kelda.Runtime;

/// <summary>The runtime's log channel, writable from any thread.</summary>
public static class EngineLog
{
    [ThreadStatic]
    private static bool _isNotifying;

    /// <summary>Raised on the thread that logged. What a subscriber logs in turn reaches the output but no subscriber.</summary>
    public static event Action<LogEntry>? Logged
    {
        add => Engine.Current.Module<State>().Subscribers += value;
        remove => Engine.Current.Module<State>().Subscribers -= value;
    }

    /// <summary>
    /// Switches ordinary messages on or off. What <see cref="Report(Exception)"/> is given always gets through.
    /// </summary>
    public static bool Enabled
    {
        get => Engine.CurrentOrNull?.Module<State>().Enabled ?? true;
        set => Engine.Current.Module<State>().Enabled = value;
    }

    public static void Info(string text) => Write(LogKind.Log, text);

    public static void Warning(string text) => Write(LogKind.Warning, text);

    public static void Error(string text) => Write(LogKind.Error, text);

    public static void Write(LogKind kind, string text)
    {
        if (Enabled)
            Report(new LogEntry(kind, text));
    }

    /// <summary>Reports an exception that nothing else will handle.</summary>
    public static void Report(Exception exception)
    {
        string trace = exception.StackTrace ?? "";
        if (exception.InnerException is { } cause)
            trace += $"\ncaused by {cause}";

        Report(new LogEntry(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", trace));
    }

    /// <summary>Logs an entry whether or not the channel is enabled.</summary>
    public static void Report(LogEntry entry)
    {
        if (Engine.CurrentOrNull is not { } engine)
        {
            WriteToTerminal(entry);
            return;
        }

        engine.Options.LogOutput(entry);
        if (_isNotifying)
            return;

        _isNotifying = true;
        Raise(engine.Module<State>().Subscribers, entry);
        _isNotifying = false;
    }

    public static void WriteToTerminal(LogEntry entry) =>
        (entry.Kind == LogKind.Log ? Console.Out : Console.Error).WriteLine(entry);

    /// <summary>Runs an action and reports what it throws.</summary>
    public static void Guard(Action action) => Guard(static run => run(), action);

    /// <inheritdoc cref="Guard(Action)"/>
    public static void Guard<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception exception)
        {
            Report(exception);
        }
    }

    /// <summary>Calls an event's subscribers in order, so that one that throws is reported and does not stop the rest.</summary>
    public static void Raise(Action? subscribers)
    {
        foreach (Action subscriber in Delegate.EnumerateInvocationList(subscribers))
            Guard(subscriber);
    }

    /// <inheritdoc cref="Raise(Action?)"/>
    public static void Raise<T>(Action<T>? subscribers, T argument)
    {
        foreach (Action<T> subscriber in Delegate.EnumerateInvocationList(subscribers))
            Guard(subscriber, argument);
    }

    /// <inheritdoc cref="Raise(Action?)"/>
    public static void Raise<T1, T2>(Action<T1, T2>? subscribers, T1 first, T2 second)
    {
        foreach (Action<T1, T2> subscriber in Delegate.EnumerateInvocationList(subscribers))
            Guard(static call => call.subscriber(call.first, call.second), (subscriber, first, second));
    }

    private sealed class State
    {
        public Action<LogEntry>? Subscribers { get; set; }

        public bool Enabled { get; set; } = true;
    }
}
