namespace KeldaClient;

internal static class WorkerLog
{
    /// <summary>Logs why a network thread ends, unless the program is ending too, and its log with it.</summary>
    public static void Failure(string prefix, Exception exception, CancellationToken stopping)
    {
        string line = prefix + exception;
        if (!stopping.IsCancellationRequested)
            Debugger.LogError(line);
    }
}
