namespace KeldaClient;

/// <summary>
/// The developers' command screens' way into Lua: any function, by its table's name and its own, given a list of texts.
/// It also keeps what the server says of its version.
/// </summary>
[LuaBound]
public sealed class GMTest : Behaviour
{
    public ImmediateStyle? guiStyle;

    /// <summary>The image of the component's own actor, hidden when it starts.</summary>
    public Image? mMaskImg;

    public string ServerVersion = "";

    public string ServerConfigUpdateTime = "";

    /// <summary>Calls the function with one argument, the texts as one array.</summary>
    /// <param name="table">A dotted path from the globals.</param>
    public void CallLuaFunction(string table, string func, string[] args) => Call(table, func, args, passesTable: false);

    /// <summary>Calls the function as a method of its table: with the table, then the texts as one array.</summary>
    /// <inheritdoc cref="CallLuaFunction"/>
    public void CallSelfLuaFunction(string table, string func, string[] args) => Call(table, func, args, passesTable: true);

    public void GetVersion(string version, string updateTime)
    {
        ServerVersion = version ?? "";
        ServerConfigUpdateTime = updateTime ?? "";
        GetConfigSVNVersion();
    }

    /// <summary>Has no effect in the client: the developers' tables whose version it would read lie on their own machines.</summary>
    public void GetConfigSVNVersion()
    {
    }

    protected override void OnStarted()
    {
        guiStyle = new ImmediateStyle();
        mMaskImg = GetComponent<Image>();
        if (mMaskImg.IsAlive)
            mMaskImg.Enabled = false;
    }

    private static void Call(string table, string func, string[] args, bool passesTable)
    {
        if (GlobalLua.Instance.OrNull()?.LuaState is not { IsClosed: false } state)
        {
            Debugger.LogWarning($"GM command {table}.{func}: no Lua world is open");
            return;
        }

        // The state logs a missing table itself.
        using LuaTable? holder = state.GetTable(table);
        if (holder is null)
            return;

        using LuaFunction? function = holder.Get<LuaFunction>(func);
        if (function is null)
            Debugger.LogWarning($"GM command {table}.{func}: the table has no such function");
        else if (passesTable)
            function.Invoke(holder, args);
        else
            function.Invoke(args);
    }
}
