namespace KeldaClient;

/// <summary>
/// Warns once in a run that LuaJIT could not get memory for machine code, however many worlds meet that afterwards.
/// </summary>
internal sealed class CodeMemoryWarning
{
    public const string Text = "LuaJIT could not get memory for machine code, so Lua runs in its interpreter, many times slower.";

    private bool _isGiven;

    public void Give()
    {
        if (_isGiven)
            return;

        _isGiven = true;
        EngineLog.Report(new LogEntry(LogKind.Warning, Text));
    }
}
