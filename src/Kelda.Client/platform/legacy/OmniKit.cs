using OmniKitBridge;

/// <summary>Lets any actor receive the SDK's messages.</summary>
public sealed class OmniKit : Behaviour
{
    public void CallBack(string msg) => SdkCallbackReceiver.GetInstance().CallBack(msg);
}
