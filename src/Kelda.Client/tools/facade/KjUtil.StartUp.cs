namespace KeldaClient;

public static partial class KjUtil
{
    private const string FirstOpenKey = "IsFirstOpenForLoginNotice";

    /// <summary>True only for the first call on a device.</summary>
    public static bool IsFirstOpenGame()
    {
        bool isFirst = !Preferences.Has(FirstOpenKey);
        Preferences.SetString(FirstOpenKey, "1");
        return isFirst;
    }

    public static bool IsUpDateFinish()
    {
        if (!UpdateManager.Instance.IsAlive || !UpdateManager.Instance.IsUpdateOver())
            return false;

        Preferences.SetString("IsUpDateFinishForLoginNotice", "1");
        return true;
    }

    /// <summary>Notes two asset names with one hash, for <see cref="SendNameMapInitError"/>. The first name stays.</summary>
    public static void AddNameMapInitError(ulong nameCrc, string nameStr) => NameMap.AddInitError(nameCrc, nameStr);

    public static void SendNameMapInitError()
    {
        foreach ((ulong crc, string name) in NameMap.InitErrors)
            Debugger.LogError($"NameMap Error, CRC64:{crc} | Name:{name}");
    }
}
