namespace KeldaClient;

// Paths, texts and event reports need the language and the version type before the component exists, hence static.
public sealed partial class UpdateManager
{
    private static string curLanType = "";
    private static string m_CurResVerType = "";

    /// <summary>Set when no language was on file, so that the server check chooses one.</summary>
    internal static bool bResetCurLanguage { get; set; }

    private static string LanguageFile => LocalSave.GetLocalPath() + "Language.txt";

    private static string ResVersionTypeFile => LocalSave.GetLocalPath() + "ResVersionType.txt";

    public static string GetCurLanguage()
    {
        if (curLanType.Length == 0)
        {
            bResetCurLanguage |= !File.Exists(LanguageFile);
            curLanType = ReadOrCreate(LanguageFile, "en");
        }

        return curLanType;
    }

    /// <summary>The installed resources' version type, which starts out as the package's.</summary>
    public static string GetCurResVersionType()
    {
        if (m_CurResVerType.Length == 0)
            m_CurResVerType = ReadOrCreate(ResVersionTypeFile, GameManager.Instance.OrNull()?.CurVersionType ?? "");

        return m_CurResVerType;
    }

    /// <summary>Starts loading another string table.</summary>
    public static void ResetOriKVConfig(string oriLanguage) =>
        RoutineManager.StartRoutine(KVconfig.LoadNativeStringConf(oriLanguage));

    /// <summary>
    /// An empty file counts as missing, or a read made before the value is known would fix it as empty for good.
    /// </summary>
    private static string ReadOrCreate(string path, string initial)
    {
        if (File.Exists(path) && File.ReadAllText(path) is { Length: > 0 } stored)
            return stored;

        FileUtility.WriteAllText(path, initial);
        return initial;
    }
}
