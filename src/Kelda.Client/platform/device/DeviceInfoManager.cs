namespace KeldaClient;

/// <summary>Tells the scripts of the charger and of screenshots. The host activity finds it by its actor's name.</summary>
[LuaBound("KeldaClient.DeviceInfoManager")]
public sealed class DeviceInfoManager : Behaviour
{
    public const int BATTERY_STATUS_CHARGING = 2;

    public int waittime = 1;

    public enum UIDeviceBatteryState
    {
        UIDeviceBatteryStateUnknown = 0,
        UIDeviceBatteryStateUnplugged = 1,
        UIDeviceBatteryStateCharging = 2,
        UIDeviceBatteryStateFull = 3,
    }

    public static DeviceInfoManager? Instance
    {
        get => Engine.Current.Module<Latest>().Manager;
        private set => Engine.Current.Module<Latest>().Manager = value;
    }

    public void InitDevicePowerState() =>
        ReportCharging(IHostBridge.Current.Activity.Call<int>("getBatteryState") == BATTERY_STATUS_CHARGING);

    /// <param name="sucess">"sucess" while charging, otherwise "failure".</param>
    public void DevicePowerConnect(string sucess)
    {
        Debugger.Log("GameManager.DevicePowerConnect  " + sucess);
        if (LuaScriptMgr.Instance is { } scripts)
            scripts.CallLuaFunction("DeviceInfoManager", "OnPowerConnect", sucess);
        else
            Debugger.LogWarning("LuaScriptMgr.Instance  is  null");
    }

    /// <param name="state">The name or number of a <see cref="UIDeviceBatteryState"/>.</param>
    public void IOSDevicePowerStateChange(string state)
    {
        Debugger.Log("GameManager.DevicePowerConnect  " + state);
        ReportCharging(ParseState(state)
            is UIDeviceBatteryState.UIDeviceBatteryStateCharging or UIDeviceBatteryState.UIDeviceBatteryStateFull);
    }

    /// <summary>A parse alone would take any number, and names joined by commas, as flags.</summary>
    /// <exception cref="ArgumentException">The text names no single member.</exception>
    private static UIDeviceBatteryState ParseState(string state) =>
        Enum.TryParse(state, out UIDeviceBatteryState parsed) && Enum.IsDefined(parsed)
            && !state.Contains(',', StringComparison.Ordinal)
            ? parsed
            : throw new ArgumentException($"\"{Quoted.Clip(state)}\" is not a battery state.", nameof(state));

    /// <summary>The player has taken a screenshot.</summary>
    public void ReceiveAndroidMediaContentObserver(string data)
    {
        Debugger.Log($"<color=#00ff00>{data}</color>");
        LuaScriptMgr.Instance?.CallLuaFunction("DeviceInfoManager", "ScreenShotReceive");
    }

    public void RegisterContentObserver() { }

    public void gotoPushSetting() { }

    public bool GetPushSetting() => true;

    public bool GetPhotoAuthor() => true;

    public int GetMicrophoneAuthor() => 1;

    /// <summary>Hands the scripts a screenshot's picture, once the device has had time to write the file.</summary>
    internal IEnumerator<Wait> LoadImage(string data)
    {
        yield return Wait.Seconds(10);

        var picture = Texture2D.Decode(File.ReadAllBytes(data));
        LuaScriptMgr.Instance?.CallLuaFunction("DeviceInfoManager", "ScreenShotReceive", picture);
    }

    protected override void OnCreated()
    {
        // Registered first, since the application root counts on an instance even where there is no battery receiver.
        Instance = this;
        IHostBridge.Current.Activity.Call("registerBatteryReceiver");
    }

    private void ReportCharging(bool isCharging) => DevicePowerConnect(isCharging ? "sucess" : "failure");

    private sealed class Latest
    {
        public DeviceInfoManager? Manager { get; set; }
    }
}
