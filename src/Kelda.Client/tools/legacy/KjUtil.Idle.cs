namespace KeldaClient;

// Scripts may call these, but nothing stands behind them.
public static partial class KjUtil
{
    public static void SendCrash() { }

    public static void InitUPush() { }

    public static object? GetPlatformShareFunc1(Actor? obj) => null;
}
