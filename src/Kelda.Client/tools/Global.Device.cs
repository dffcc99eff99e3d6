using KeldaClient;

namespace KeldaEngine;

public static partial class Global
{
    public static int GetBatteryLevel()
    {
        IHostObject activity = IHostBridge.Current.Activity;
        int level = activity.Call<int>("getBatteryLevel");
        Debugger.Log($"Android TotalBatteryValue is {activity.Call<int>("getBatteryTotalLevel")}   val = {level}");
        return level;
    }

    /// <summary>Has the activity download the full resources in the background.</summary>
    public static void LB_CallDownloadFullRes()
    {
        Debugger.Log("LB Call Func LB_CallDownloadFullRes");
        AskActivity(activity => activity.Call("LB_DownloadFullRes"));
    }

    public static bool LB_CallIsDownloadFinished() => HostActivity.IsDownloadFinished();

    public static float GetBrightnessLua() => AskActivity(activity => activity.Call<float>("GetBrightness"));

    /// <summary>Has no effect: the brightness is only read.</summary>
    public static void SetBrightnessLua(float val) { }

    /// <inheritdoc cref="SetBrightnessLua"/>
    public static void SetDefaultBrightness() { }

    public static void EnableLog(bool isEnable) => EngineLog.Enabled = isEnable;

    public static bool IsNetConnectSuccess() => DeviceFacts.Current.Reachability != Reachability.None;

    public static void TestDestroyLua() => LuaScriptMgr.Instance?.Destroy();

    /// <summary>Logs a failure, and then answers false or 0.</summary>
    private static T? AskActivity<T>(Func<IHostObject, T> call) => HostActivity.Ask(call);
}
