namespace KeldaClient;

/// <summary>Push notices, with no service behind them.</summary>
public static class UPushSDK
{
    public static void InitUPush(string vexaUserID) { }
}
