/*
 * Builds the Lua folder paths from the device's facts on every read, and keeps two debugging
 * switches in the current engine's State.
 */
namespace KeldaClient;

public static class LuaConst
{
    public const string osDir = "Android";

    public static string luaDir => DeviceFacts.Current.PackagePath + "/Luas";

    public static string gluonDir => DeviceFacts.Current.PackagePath + "/GluonSrc/Gluon/Lua";

    /// <summary>
    /// With a persistent path of /data/app this gives /data/app/Android/Lua, without a closing
    /// slash, so whoever appends to it must supply one, as zbsDir does.
    /// </summary>
    public static string luaResDir => $"{DeviceFacts.Current.PersistentDataPath}/{osDir}/Lua";

    /// <summary>Where the remote debugger's scripts are looked for.</summary>
    public static string zbsDir => luaResDir + "/mobdebug/";

    /// <summary>The current engine's, as is the one below.</summary>
    public static bool openLuaSocket
    {
        get => S.OpenLuaSocket;
        set => S.OpenLuaSocket = value;
    }

    public static bool openLuaDebugger
    {
        get => S.OpenLuaDebugger;
        set => S.OpenLuaDebugger = value;
    }

    private static State S => Engine.Current.Module<State>();

    private sealed class State
    {
        /// <summary>
        /// Sockets start on, the debugger off.
        /// </summary>
        public bool OpenLuaSocket = true;
        public bool OpenLuaDebugger;
    }
}
