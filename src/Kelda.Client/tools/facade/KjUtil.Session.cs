namespace KeldaClient;

// The ways back out of a running game. A script error reaches the caller, and the steps after it are not run.
public static partial class KjUtil
{
    public static void TurnToLogin()
    {
        DropPendingWork();
        LogOut("Logout");
    }

    /// <summary>Shows the check panel again, from which the update check and then a fresh Lua state start.</summary>
    public static void TurnToUpdate()
    {
        DropPendingWork();
        LuaAction.ClearCache();
        LogOut("LogoutWithoutInit");
        GameFlow.ShowCheckPanel();
    }

    private static void DropPendingWork()
    {
        Tweens.KillAll();
        GlobalLua.Instance.OrNull()?.ClearLuaTable();
        ResourcesManager.Instance.OrNull()?.ClearResourceQueue();
    }

    private static void LogOut(string scriptFunction)
    {
        CallMethod("KeldaManager", scriptFunction);
        NetworkManager.Instance.OrNull()?.DisableHeartTick();
        NetworkManager.Instance.OrNull()?.CloseSession();
    }
}
