namespace Kelda.Runtime;

/// <param name="Trace">The stack of an exception; empty for other kinds.</param>
public sealed record LogEntry(LogKind Kind, string Text, string Trace = "")
{
    public bool IsFault => Kind is not (LogKind.Log or LogKind.Warning);

    public override string ToString()
    {
        string label = Kind switch
        {
            LogKind.Log => "",
            LogKind.Warning => "warning: ",
            _ => "error: ",
        };
        return Trace.Length == 0 ? label + Text : $"{label}{Text}\n{Trace}";
    }
}
