namespace KeldaClient;

public sealed partial class UpdateManager
{
    private const string English = "en";

    private string m_OldLanguage = English;
    private bool m_bUseDefaultLanguage;

    /// <summary>Chooses the first language from the device's. The string table follows at its next load.</summary>
    public void ResetLanguage()
    {
        if (Flow.Record?.IsStandAloneVer(Flow.FullPackageVersion) == true)
        {
            StoreLanguage(English);
            return;
        }

        Debugger.Log("Init First Language: " + DeviceFacts.Current.Language);
        SetOriLanguage(CodeOf(DeviceFacts.Current.Language));
    }

    /// <summary>Switches language, and returns to the update check for that language's files.</summary>
    public void UpdateCurLanguage(string newLanguage)
    {
        m_OldLanguage = GetCurLanguage();
        Debugger.Log("UpdateCurLanguage m_OldLanguage: " + m_OldLanguage);
        StoreLanguage(newLanguage);
        StartRoutine(KVconfig.LoadNativeStringConf(newLanguage));
        Debugger.Log("m_OldVersion: " + Flow.PreviousVersion);
        UpdateCurVersion(Flow.PreviousVersion);
        Debugger.Log($"新语言写入 {LanguageFile}   {newLanguage}");
        Flow.IsOver = false;
        GameFlow.TurnToUpdate();
    }

    /// <summary>The language before the last switch.</summary>
    public string GetDefaultLanguage()
    {
        Debugger.Log("GetDefaultLanguage m_OldLanguage: " + m_OldLanguage);
        return m_OldLanguage.Length > 0 ? m_OldLanguage : GetCurLanguage();
    }

    /// <summary>Sets the language as an automatic choice, with no reload and no check.</summary>
    public void SetOriLanguage(string language)
    {
        m_bUseDefaultLanguage = true;
        m_OldLanguage = English;
        StoreLanguage(language);
    }

    /// <summary>Whether the language was chosen automatically.</summary>
    public bool CheckUseDefaultLanuage() => m_bUseDefaultLanguage;

    public void ResetUseDefaultLanuageStatus() => m_bUseDefaultLanguage = false;

    private static void StoreLanguage(string code)
    {
        curLanType = code;
        FileUtility.WriteAllText(LanguageFile, code);
    }

    private static string CodeOf(string systemLanguage) => systemLanguage switch
    {
        "Arabic" => "arb",
        "Chinese" or "ChineseSimplified" => "cn",
        "French" => "fr",
        "German" => "de",
        "Indonesian" => "id",
        "Italian" => "it",
        "Polish" => "pl",
        "Portuguese" => "pt",
        "Russian" => "ru",
        "Spanish" => "es",
        "Thai" => "th",
        "Turkish" => "tr",
        "Vietnamese" => "vn",
        _ => English,
    };
}
