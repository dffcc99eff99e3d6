using System.Globalization;

namespace KeldaClient;

/// <summary>
/// Hosts one Lua world, and lets native code run its files and call its functions by name. An error inside Lua reaches the
/// caller as a <see cref="LuaException"/>. Once destroyed, it does nothing and answers nothing.
/// </summary>
[LuaBound]
public sealed partial class LuaScriptMgr
{
    public const string keldaLuaPath = "Luas/";
    public const string bindingLuaPath = "GluonSrc/Gluon/Lua/";
    public const string PbcPath = "Luas/Protocol/Pbc/";

    /// <summary>The current engine's newest host, which may have been destroyed.</summary>
    public static LuaScriptMgr? Instance
    {
        get => Engine.CurrentOrNull?.Module<Latest>().Host;
        private set => Engine.Current.Module<Latest>().Host = value;
    }

    /// <summary>
    /// Calls the scripts' <c>mem_report</c> and gives its result when it gave exactly one, without boxing the count on
    /// this side.
    /// </summary>
    private const string MemReporter = """
        local select, type = select, type
        local function one(...) if select("#", ...) == 1 then return (...) end end
        return function()
            local report = _G.mem_report
            if type(report) == "function" then return one(report()) end
        end
        """;

    private LuaFunction? _memReporter;
    private string _memReport = "";

    [LuaHidden]
    public LuaState? lua { get; private set; }

    public static string GetLuaCalStack() =>
        Instance?.CallLuaFunction("_G", "GetLuaCallStack") is [{ } stack, ..] ? stack.ToString() ?? "" : "";

    [LuaHidden]
    public static LuaStringBuffer? GetStringBuffer(LuaStack L, int stackPos) =>
        L.IsNil(stackPos) ? null : new LuaStringBuffer(L.ReadBytes(stackPos).ToArray());

    public void DoFile(string fileName) => lua?.DoFile(fileName);

    /// <summary>Every result of the call; null when there is no such function.</summary>
    /// <param name="tableName">A dotted path, or empty for a global function.</param>
    public object?[]? CallLuaFunction(string? tableName, string funcName, params object?[] args)
    {
        using LuaFunction? function = GetFunction(tableName, funcName);
        return function?.Call(args);
    }

    /// <summary>Like <see cref="CallLuaFunction"/>, but boxes nothing.</summary>
    [LuaHidden]
    public void CallLuaFunctionWithType<T>(string? tableName, string funcName, T arg)
    {
        using LuaFunction? function = GetFunction(tableName, funcName);
        function?.Invoke(arg);
    }

    /// <summary>The caller owns the handle.</summary>
    public LuaTable? GetTable(string tableName) => lua?.GetTable(tableName);

    /// <inheritdoc cref="GetTable"/>
    public LuaFunction? GetFunction(string funcName) => lua?.GetFunction(funcName);

    /// <summary>The caller owns the handle. A missing table is logged; a missing function in a table is not.</summary>
    public LuaFunction? GetFunction(string? tableName, string funcName)
    {
        if (lua is null || string.IsNullOrEmpty(tableName))
            return GetFunction(funcName);

        using LuaTable? table = lua.GetTable(tableName);
        if (table is null)
            Debugger.LogError("not find table Name " + tableName);

        return table?.Get<LuaFunction>(funcName);
    }

    [LuaHidden]
    public T[] ToArray<T>(LuaTable table)
    {
        try
        {
            return table.ToArray<T>();
        }
        catch (LuaArgumentException mismatch)
        {
            throw new InvalidCastException(mismatch.Message, mismatch);
        }
    }

    /// <summary>Lua goes first, since what it lets go of may be all that keeps an asset.</summary>
    public void GarbageCollect()
    {
        lua?.CollectAll();
        Assets.UnloadUnused();
        GC.Collect();
    }

    public void LuaGC() => CallLuaFunction("LuaMemManager", "DirectCall");

    /// <summary>Lets go of the native objects, destroyed ones among them, that no script refers to any more.</summary>
    public void CollectObject() => lua?.CollectAll();

    /// <summary>Frees the function handles that were dropped without being released.</summary>
    public void ClearCacheFunction() => lua?.Collect();

    public void EnableGCLog(bool isEnable) => lua?.LogsCollection = isEnable;

    /// <summary>
    /// Lua's memory. What follows the point is kilobytes, not a fraction: 1500 kilobytes are "1.476M". While it stays the
    /// same, the same string is returned, so that an overlay that asks every second allocates nothing.
    /// </summary>
    public string LuaMemReport()
    {
        if (lua is null)
            return "";

        _memReporter ??= (LuaFunction)lua.DoString(MemReporter)[0]!;
        if (_memReporter.Evaluate<double?>() is not { } reported)
            return "";

        float kilobytes = (float)reported;
        float megabytes = kilobytes / 1024;
        Span<char> text = stackalloc char[64];
        CultureInfo invariant = CultureInfo.InvariantCulture;
        bool isWritten = megabytes > 0
            ? text.TryWrite(invariant, $"{(long)megabytes}.{(int)(kilobytes % 1024)}M", out int length)
            : text.TryWrite(invariant, $"{megabytes}M", out length);
        if (isWritten && !text[..length].SequenceEqual(_memReport))
            _memReport = new string(text[..length]);

        return _memReport;
    }

    public void PrintSearchPath()
    {
        foreach (string path in lua?.Options.Files.SearchPaths ?? [])
            Debugger.Log("Lua search path: " + path);
    }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void PrintAllObject()
    {
    }

    private sealed class Latest
    {
        public LuaScriptMgr? Host;
    }
}
