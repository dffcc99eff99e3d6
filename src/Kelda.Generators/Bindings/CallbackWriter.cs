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

        // Called from inside the entry point's try, a body that was inlined there would call LuaJIT through a stub.
        if (hasEntryPoints)
            _methods.Line("[global::System.Runtime.CompilerServices.MethodImpl(global::System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]");

        _methods.Open($"private static int {name}(LuaStack s)");
        writeBody(_methods);
        _methods.Close();
        if (!hasEntryPoints)
            return name;

        WriteEntryPoint(name);
        return $"{name}, &Enter{name}";
    }

    /// <summary>The native function that Lua calls: it keeps every exception in, and calls the body directly.</summary>
    private void WriteEntryPoint(string body)
    {
        _methods.Line("[global::System.Runtime.InteropServices.UnmanagedCallersOnly]");
        _methods.Open($"private static int Enter{body}(nint thread)");
        _methods.Line("var entry = LuaState.Serve(thread);");
        _methods.Line("if (entry.IsClosing) return 0;");
        _methods.Open("try");
        _methods.Line($"return entry.Return({body}(entry.Stack));");
        _methods.Close();
        _methods.Open("catch (global::System.Exception exception)");
        _methods.Line("return entry.Fail(exception);");
        _methods.Close();
        _methods.Close();
    }

    /// <summary>A callback whose body is statements on one line.</summary>
    public string Add(string statements) => Add(body => body.Line(statements));

    public void WriteInto(CodeWriter code) => code.Append(_methods);
}
