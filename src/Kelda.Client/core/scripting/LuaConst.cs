namespace KeldaClient;

public static class LuaConst
{
    public const string osDir = "Android";

    public static string luaDir => DeviceFacts.Current.PackagePath + "/Luas";

    public static string gluonDir => DeviceFacts.Current.PackagePath + "/GluonSrc/Gluon/Lua";

    public static string luaResDir => $"{DeviceFacts.Current.PersistentDataPath}/{osDir}/Lua";

    /// <summary>Where the remote debugger's scripts are looked for.</summary>
    public static string zbsDir => luaResDir + "/mobdebug/";

    public static bool openLuaSocket { get; set; } = true;

    public static bool openLuaDebugger { get; set; }
}
