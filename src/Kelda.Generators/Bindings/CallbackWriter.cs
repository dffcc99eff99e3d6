namespace Kelda.Generators.Bindings;

/// <summary>
/// Writes each member's callback as a method of its own. Where the project allows unsafe code, each has a native entry
/// point too, through which Lua calls it without looking the callback up.
/// </summary>
internal sealed class CallbackWriter(bool hasEntryPoints)
{
    private readonly CodeWriter _methods = new(depth: 1);
    private int _count;

    public bool HasEntryPoints => hasEntryPoints;

    /// <summary>Writes the callback and gives what registers it: the body, and then its entry point where it has one.</summary>
    public string Add(Action<CodeWriter> writeBody)
    {
        string name = $"Call{_count++}";
        _methods.Open($"private static int {name}(LuaStack s)");
        writeBody(_methods);
        _methods.Close();
        if (!hasEntryPoints)
            return name;

        _methods.Line("[global::System.Runtime.InteropServices.UnmanagedCallersOnly]");
        _methods.Line($"private static int Enter{name}(nint thread) => LuaState.Dispatch(thread, &{name});");
        return $"{name}, &Enter{name}";
    }

    /// <summary>A callback whose body is statements on one line.</summary>
    public string Add(string statements) => Add(body => body.Line(statements));

    public void WriteInto(CodeWriter code) => code.Append(_methods);
}
