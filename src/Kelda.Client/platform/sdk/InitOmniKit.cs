using KeldaClient;
using OmniKitBridge;

/// <summary>Starts the platform SDK from the first scene, and stays for the whole run to receive its messages.</summary>
public sealed class InitOmniKit : Behaviour
{
    private const float WatchSeconds = 0.2f;

    public void InitSDK()
    {
        Debugger.Log("OmniKit -- InitSDK");
        PlatformInterface2.SetServerID("");

        OmniKitOpenApi sdk = OmniKitOpenApi.getInstance();
        sdk.Init(Name, new PlatformInterface2());

        // No result will ever come, so the failure has to count as one.
        if (!sdk.IsInitialized)
            PlatformInterface2.m_IsInit = true;
    }

    public void SetGameEventKey()
    {
        GameEvent.Instance.SetKey("phone_type", DeviceFacts.Current.Model);
        GameEvent.Instance.SetKey("client_ip", IPManager.GetIP(ADDRESSFAM.IPv4));
        GameEvent.Instance.SetKey("summary", OmniKitOpenApi.getInstance().GetDeviceUUID());
    }

    public void CallBack(string msg)
    {
        Debugger.Log("OmniKit -- CallBack");
        SdkCallbackReceiver.GetInstance().CallBack(msg);
    }

    /// <summary>Keeps the quitting dialog up for as long as the SDK has answered with anything but success.</summary>
    public void UpdateState()
    {
        if (!PlatformInterface2.m_IsInit || PlatformInterface2.m_InitSDKSuccess)
            return;

        Debugger.LogError("OmniKit -- the SDK is not initialised");
        NativeTips.Show(
            false, KVconfig.GetStrById(10043), KVconfig.GetStrById(10036), KVconfig.GetStrById(10003), "", _ => Application.Quit());
    }

    public IEnumerator<Wait> GetPackageVersionType() =>
        PackageFile.ReadVersionType(type => GameEvent.Instance.SetKey("reserved_29", type));

    protected override void OnStarted()
    {
        Actor.SurviveSceneLoads();
        InitSDK();
        SetGameEventKey();
        OmniKitOpenApi.getInstance().OpenLog(true);
        CallEvery(0, WatchSeconds, UpdateState);
    }
}
