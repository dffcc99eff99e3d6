namespace KeldaClient;

public static partial class KjUtil
{
    private const string NoScriptHost = ScriptCalls.NoScriptHost;

    public static LuaState? s_luaState { get => S.LuaState; set => S.LuaState = value; }

    public static LuaScriptMgr? m_LuaScriptMgr { get => S.LuaScriptMgr; set => S.LuaScriptMgr = value; }

    public static LuaTable? LuaModule { get => S.LuaModule; private set => S.LuaModule = value; }

    public static LuaScriptMgr? luaMgr =>
        m_LuaScriptMgr = m_LuaScriptMgr is { lua: not null } ? m_LuaScriptMgr : LuaScriptMgr.Instance;

    /// <summary>Calls a function of a global table, or a global function when no table is named.</summary>
    /// <returns>Null when there is no such function, or no script host.</returns>
    /// <exception cref="LuaException">The function raised an error.</exception>
    public static object?[]? CallMethod(string? module, string func, params object?[] args) =>
        ScriptCalls.Call(module, func, args);

    public static string? LuaTraceBack()
    {
        LuaScriptMgr scripts = LuaScriptMgr.Instance ?? throw new InvalidOperationException(NoScriptHost);
        return scripts.CallLuaFunction("debug", "traceback") is [var first, ..] ? first as string : "";
    }

    /// <summary>Forgets which function each name stood for.</summary>
    public static void ClearLuaState()
    {
        if (LuaScriptMgr.Instance is { } scripts)
            scripts.ClearCacheFunction();
        else
            EngineLog.Error(NoScriptHost);
    }

    /// <summary>The crash-report SDK's log callback. The scripts learn only that there was a report.</summary>
    public static void OnCrashLogCallback(string? condition, string? stackTrace, LogKind type)
    {
        if (LuaScriptMgr.Instance is { } scripts)
            scripts.CallLuaFunction(null, "OnCrashLogCallback");
        else
            Debugger.LogError("OnCrashLogCallback: " + NoScriptHost);
    }

    public static void SendLogToServer(string? str) =>
        LuaScriptMgr.Instance?.CallLuaFunction("KeldaManager", "SendLogToServer", str);
}
