namespace KeldaClient;

// Paths, texts and event reports need the language and the version type before the component exists, hence static.
public sealed partial class UpdateManager
{
    private static string m_CurResVerType { set => InstallRecord.Current.ResVersionType = value; }

    /// <summary>Set when no language was on file, so that the server check chooses one.</summary>
    internal static bool bResetCurLanguage
    {
        get => InstallRecord.Current.LanguageWasMissing;
        set => InstallRecord.Current.LanguageWasMissing = value;
    }

    private static string LanguageFile => InstallRecord.LanguageFile;

    private static string ResVersionTypeFile => InstallRecord.ResVersionTypeFile;

    public static string GetCurLanguage() => InstallRecord.Current.Language;

    /// <summary>The installed resources' version type, which starts out as the package's.</summary>
    public static string GetCurResVersionType() => InstallRecord.Current.ResVersionType;

    /// <summary>Starts loading another string table.</summary>
    public static void ResetOriKVConfig(string oriLanguage) =>
        RoutineManager.StartRoutine(KVconfig.LoadNativeStringConf(oriLanguage));
}
