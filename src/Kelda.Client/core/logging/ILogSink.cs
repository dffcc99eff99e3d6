namespace KeldaClient;

/// <summary>Takes the lines of <see cref="Debugger"/> that do not go to the file, on the thread that logged them.</summary>
public interface ILogSink
{
    void Log(string message, string stack, LogKind kind);
}
