namespace KeldaClient;

/// <summary>The facade through which scripts reach most of the client, and native code reaches the scripts.</summary>
[LuaBound("KeldaClient.KjUtil")]
public static partial class KjUtil
{
    /// <summary>When false, characters ignore the sound and effect events of their animations.</summary>
    public static bool ShowEffect { get => S.ShowEffect; set => S.ShowEffect = value; }

    /// <summary>The free bytes that unpacking a newly installed package asks for.</summary>
    public static int ExtractFirstSpace { get => HostActivity.FirstRunSpace; set => HostActivity.FirstRunSpace = value; }

    public static bool IsMacEditorMode => false;

    private static State S => Engine.Current.Module<State>();

    public static bool IsPhonePlatForm() => true;

    public static void Quit() => Application.Quit();

    private sealed class State
    {
        public bool ShowEffect = true;
        public LuaState? LuaState;
        public LuaScriptMgr? LuaScriptMgr;
        public LuaTable? LuaModule;
    }
}
