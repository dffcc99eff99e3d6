using OmniKitBridge.Class;

namespace OmniKitBridge;

/// <summary>The only place that names the methods of the SDK's bridge class. Off Android every call does nothing.</summary>
public sealed partial class SdkCallAndroid
{
    private const string BridgeClass = "com.omnikit.Bridge";
    private const string methodName = "CallBack";

    private readonly IHostObject? curActivity =
        DeviceFacts.Current.Platform == PlatformKind.Android ? IHostBridge.Current.Create(BridgeClass) : null;

    private static ICallBackManager? Callback => OmniKitOpenApi.getInstance().callbackImp;

    /// <exception cref="HostException">The bridge class is missing. The next call tries again.</exception>
    public static SdkCallAndroid getInstance() => Engine.Current.Module<SdkCallAndroid>();

    private void Call(string method, params object?[] arguments) => curActivity?.Call(method, arguments);

    private bool AskFlag(string method) => curActivity?.Call<bool>(method) ?? false;

    private string AskText(string method, params object?[] arguments) => curActivity?.Call<string>(method, arguments) ?? "";

    private void CallWithGameData(string method, params object?[] arguments)
    {
        SetGameData(GameData.getInstance().DicToJson());
        Call(method, arguments);
    }

    /// <summary>Makes a request that never reached the SDK look like one that the SDK refused.</summary>
    private static void Request(Action request, Action<int, string> refuse)
    {
        try
        {
            request();
        }
        catch (HostException exception)
        {
            refuse(ErrorCode.Unspecific, exception.Message);
        }
    }

    private object? InvokeQuietly(string method, string moduleName, string funcName, string parameters)
    {
        try
        {
            return curActivity?.Call(method, moduleName, funcName, parameters);
        }
        catch (HostException)
        {
            return null;
        }
    }
}
