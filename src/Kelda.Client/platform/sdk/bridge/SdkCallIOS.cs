/*
 * Stands in the facade's iOS path so that calls there need no special case. Requests have empty
 * bodies, queries answer fixed values, and only the callback methods write to the log.
 */
namespace OmniKitBridge;

/// <summary>The iOS back end. No SDK stands behind it, so it takes every call and does nothing.</summary>
public sealed class SdkCallIOS
{
    private static readonly SdkCallIOS Shared = new();

    public static SdkCallIOS getInstance() => Shared;

    public static void CallbackFunction(string eventName, string message)
    {
        EngineLog.Info("+++++Phone call back type：" + eventName);

        // A login result holds the ticket.
        bool isSecret = eventName.Contains("login", StringComparison.OrdinalIgnoreCase);
        // The match ignores case, so "FastLogin" and "loginMode2" are both withheld, while
        // "logout" does not contain "login" and is logged.
        EngineLog.Info("+++++Phone call back msg：" + (isSecret ? "(withheld)" : message));
    }

    public void SetCallBack() => EngineLog.Info("SdkCallIOS SetCallBack");

    /// <summary>
    /// Being a number and not null, this reaches the game as -1 instead of the facade's -9999.
    /// </summary>
    public int GetLogoutType() => -1;

    public string GetPlatformConfig() => "";

    public void Login() { }

    public void Pay(
        float amount, string productId, string productName, string productDesc, string pointRate, string pointName,
        string orderTitle, string customData)
    {
    }

    public void PerformGameEventOfEnterGame() { }

    public void StatInit() { }

    public void StatSetAccountInfo(string accountId) { }

    public void StatEvent(Dictionary<string, string> eventInfo) { }

    public void StatError(string text) { }

    public void StatDebug(string text) { }

    public void InitAdSDK() { }
}
