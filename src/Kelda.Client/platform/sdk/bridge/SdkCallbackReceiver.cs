/*
 * Parses a JSON message from the SDK, picks a handler by its "eventname" and passes the remaining
 * fields to the callback that the facade got in Init. The one piece of state is a flag that lets a
 * version check count as the initialisation result once. Exceptions from parsing, from missing
 * fields and from the handlers themselves all end in the catch of CallBack.
 */
using System.Text.Json;
using KeldaClient;
using OmniKitBridge.Class;

namespace OmniKitBridge;

/// <summary>Turns each "CallBack" message of the SDK into a call on the facade's callback.</summary>
public sealed class SdkCallbackReceiver
{
    // Whether a version check has already been passed on as the result of initialisation.
    private bool isReceiveCallBack;

    public static SdkCallbackReceiver GetInstance() => Engine.Current.Module<SdkCallbackReceiver>();

    /// <summary>Never raises: a bad message, or a handler that fails, is reported to the callback.</summary>
    public void CallBack(string callbackString)
    {
        // Until Init has set a callback there is nobody to tell, so the message is dropped.
        if (OmniKitOpenApi.getInstance().callbackImp is not { } callback)
            return;

        try
        {
            Dispatch(JsonText.ParseSecret("SDK's message", () => JsonElement.Parse(callbackString)), callback);
        }
        catch (Exception exception)
        {
            callback.OnExecption(ErrorCode.Unspecific, exception.Message);
        }
    }

    private void Dispatch(JsonElement message, ICallBackManager callback)
    {
        // Names are lowered first, so the labels below must be in lower case. There is no default:
        // an unknown name, or a case whose condition fails, is ignored without a report.
        switch (message.String("eventname").ToLowerInvariant())
        {
            // This leaves the flag alone, so a version check that follows can still reach OnInit.
            case "init":
                callback.OnInit(Integer("code"), Msg(), Integer("type"));
                break;

            // Has to stand before the next case, which would otherwise call OnInit again for a
            // repeated check.
            case "checkversion" when isReceiveCallBack:
                SdkCallAndroid.getInstance().SetReceive();
                break;

            // A first check of type 101 calls OnInit and sets the flag, and a second one only
            // triggers SetReceive. Type 100 matches neither case while the flag is unset, so it is
            // ignored.
            case "checkversion" when Integer("type") != OmniKitConstants.CHECK_WITH_NEW_VERSION:
                // Set before the handler runs, so a handler that raises does not cause the next
                // check to initialise again.
                isReceiveCallBack = true;
                callback.OnInit(Code(), Msg(), Integer("type"));
                break;

            case "login" or "loginmode2":
                callback.OnLogin(Code(), Msg());
                break;

            case "fastlogin" or "fastloginmode2":
                callback.OnFastLogin(Code(), Msg());
                break;

            case "pay":
                callback.OnPayFinished(Code(), Msg());
                break;

            case "logout":
                callback.OnLogout(Code(), Msg(), message.Number<int>("type"));
                break;

            // Code 104, a cancelled exit, stops here because the game has nothing to do.
            case "exit" when Code() != OmniKitConstants.HAS_EXIT_PAGE_AND_PRESS_CANCLE:
                callback.OnExit(Code(), Msg());
                break;

            case "upgradeguest":
                callback.OnUpdateGuest(Code(), Msg());
                break;

            case "callotherfunction":
                EngineLog.Info("OmniKit -- callOtherFunction " + message.String("functionName"));
                callback.OnCallSpecial(message.String("functionName"), Code(), Msg());
                break;

            case "oncallback":
                callback.OnCallBackForV4(message.String("moduleName"), message.String("funcName"), message.String("result"));
                break;
        }

        int Code() => message.Number<int>("code");

        string Msg() => message.String("msg");

        // Unlike a code, this may not come as a string of digits.
        int Integer(string name) => message.Member(name).GetInt32();
    }
}
