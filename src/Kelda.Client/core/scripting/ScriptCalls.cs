namespace KeldaClient;

/// <summary>Calls into the scripts from native code.</summary>
internal static class ScriptCalls
{
    public const string NoScriptHost = "not find LuaScriptMgr";

    /// <summary>Calls a function of a global table, or a global function when no table is named.</summary>
    /// <returns>Null when there is no such function, or no script host.</returns>
    /// <exception cref="LuaException">The function raised an error.</exception>
    public static object?[]? Call(string? module, string func, params object?[] args)
    {
        if (LuaScriptMgr.Instance is { } scripts)
            return scripts.CallLuaFunction(module, func, args);

        EngineLog.Error(NoScriptHost);
        return null;
    }
}
