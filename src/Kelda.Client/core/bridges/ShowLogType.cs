namespace KeldaClient;

/// <summary>The least that <see cref="MonitorError"/> collects for the file. The first three all mean everything.</summary>
public enum ShowLogType
{
    All,
    Debug,
    Info,
    Warning,
    Error,
}
