using System.Text;
using KeldaClient;
using OmniKitBridge.Class;

namespace OmniKitBridge;

/// <summary>
/// The one way into the platform SDK. Outside the <see cref="Invoke"/> family no call raises: a failure goes to the
/// callback's <see cref="ICallBackManager.OnExecption"/>, and the call answers a neutral value.
/// </summary>
public sealed partial class OmniKitOpenApi
{
    private bool _isInitialized;

    /// <summary>The callback of the first <see cref="Init"/>.</summary>
    public ICallBackManager? callbackImp { get; private set; }

    public bool IsInitialized => _isInitialized;

    private static SdkCallAndroid? Android =>
        DeviceFacts.Current.Platform == PlatformKind.Android ? SdkCallAndroid.getInstance() : null;

    private static SdkCallIOS? Ios => DeviceFacts.Current.Platform == PlatformKind.Ios ? SdkCallIOS.getInstance() : null;

    public static OmniKitOpenApi getInstance() => Engine.Current.Module<OmniKitOpenApi>();

    public static string ToBase64String(string? text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text ?? ""));

    /// <param name="receiverName">The actor to which the SDK sends its "CallBack" messages.</param>
    public void Init(string receiverName, ICallBackManager callback)
    {
        callbackImp ??= callback;
        Try(() =>
        {
            Android?.SetReceiverObject(receiverName);
            Ios?.SetCallBack();
            _isInitialized = true;
        });
    }

    public string GetTimeSpan() => HttpRequest.GetTimeStamp();

    private void Try(Action call, int failure = ErrorCode.INIT_FAILED)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            callbackImp?.OnExecption(failure, exception.Message);
        }
    }

    private T Ask<T>(Func<T> query, T neutral, int failure = ErrorCode.INIT_FAILED)
    {
        T answer = neutral;
        Try(() => answer = query(), failure);
        return answer;
    }

    private bool AskFlag(Func<bool?> query, int failure = ErrorCode.INIT_FAILED) => Ask(query, null, failure) ?? false;

    private string AskText(Func<string?> query) => Ask(query, null) ?? "";

    /// <summary>For requests that nobody would miss before initialisation.</summary>
    private void TryIfInitialized(Action call, int failure = ErrorCode.INIT_FAILED)
    {
        if (_isInitialized)
            Try(call, failure);
    }

    /// <summary>For requests whose result the game waits for.</summary>
    private void TryOrComplain(Action call, int failure)
    {
        if (_isInitialized)
            Try(call, failure);
        else
            Try(() => callbackImp?.OnExecption(ErrorCode.NOT_INIT, "please init sdk first"), failure);
    }
}
