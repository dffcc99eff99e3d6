namespace KeldaClient;

/// <summary><see cref="Debugger"/> for those who want an object.</summary>
public sealed class Logger
{
    public void Log(string message) => Debugger.Log(message);

    public void LogWarning(string message) => Debugger.LogWarning(message);

    public void LogError(string message) => Debugger.LogError(message);

    public void LogException(Exception exception) => Debugger.LogException(exception);
}
