/*
 * Sends verification requests to the SDK under a function name, and receives the answers in
 * OnCallSpecial, which picks the handler by that name. A handled answer ends in TellCertification,
 * which calls the script function named like the handler if the code is a success, and otherwise
 * logs an error. Unknown names are only traced.
 */
using System.Text.Json;
using KeldaClient;
using OmniKitBridge.Class;

// Real-name verification. Neither the name nor the card number is ever logged.
public sealed partial class PlatformInterface2
{
    public static void CheckRealNameAuthentication()
    {
        Trace();
        Sdk.CallSpecial("checkReal", "");
    }

    public static void DORealNameAuthentication(string realName, string card)
    {
        Trace();
        Sdk.CallSpecial("realNameAuthentication", JsonText.Of(new { realName, card }));
    }

    /// <summary>
    /// The method's own name is also the name of the script function, so renaming it changes which
    /// one is called.
    /// </summary>
    public static void CheckRealNameAuthenticationCallBack(int code, string msg) =>
        TellCertification(nameof(CheckRealNameAuthenticationCallBack), code, msg);

    public static void DoRealNameAuthenticationCallBack(int code, string msg) =>
        TellCertification(nameof(DoRealNameAuthenticationCallBack), code, msg);

    public static bool CheckHasKey(JsonElement jsonData, string key) => jsonData.Has(key);

    public void OnCallSpecial(string functionName, int code, string msg)
    {
        try
        {
            switch (functionName)
            {
                case "checkReal":
                    CheckRealNameAuthenticationCallBack(code, msg);
                    break;

                case "realNameAuthentication":
                    DoRealNameAuthenticationCallBack(code, msg);
                    break;

                case "authenticationSuccess" or "authenticationFaild":
                    // A result of authenticationSuccess gives flag 1 and authenticationFaild gives
                    // 0, but the scripts hear of either only if the code is SUCCESS.
                    int flag = functionName == "authenticationSuccess" ? 1 : 0;
                    DoRealNameAuthenticationCallBack(code, JsonText.Of(new { flag, desc = functionName }));
                    break;

                default:
                    Trace("OnCallSpecial " + functionName);
                    break;
            }
        }
        catch (Exception exception)
        {
            // A failure in a handler or in the scripts is handed to the SDK's callback object and
            // does not reach the caller.
            Sdk.callbackImp?.OnExecption(ErrorCode.Unspecific, exception.Message);
        }
    }

    private static void TellCertification(string func, int code, string msg)
    {
        if (code == OmniKitConstants.SUCCESS)
            ScriptCalls.Call("UIPnlCertificationDefine", func, msg);
        else
            Debugger.LogError($"OmniKit -- {func} failed, code:{code}");
    }
}
