namespace KeldaClient;

/// <summary>
/// The player's language: the first one, chosen from the device's, and the one before the last switch. The string table
/// follows at its next load.
/// </summary>
internal sealed class LanguageChoice
{
    private const string English = "en";

    private string m_OldLanguage = English;
    private bool m_bUseDefaultLanguage;

    /// <summary>Whether the language was chosen automatically.</summary>
    public bool IsDefault => m_bUseDefaultLanguage;

    /// <summary>The language before the last switch.</summary>
    public string Previous()
    {
        Debugger.Log("GetDefaultLanguage m_OldLanguage: " + m_OldLanguage);
        return m_OldLanguage.Length > 0 ? m_OldLanguage : UpdateManager.GetCurLanguage();
    }

    /// <param name="isStandAlone">Whether this package plays stand-alone, which keeps it in English.</param>
    public void ChooseFirst(bool isStandAlone)
    {
        if (isStandAlone)
        {
            Store(English);
            return;
        }

        Debugger.Log("Init First Language: " + DeviceFacts.Current.Language);
        ChooseAutomatically(CodeOf(DeviceFacts.Current.Language));
    }

    public void Switch(string newLanguage)
    {
        m_OldLanguage = UpdateManager.GetCurLanguage();
        Debugger.Log("UpdateCurLanguage m_OldLanguage: " + m_OldLanguage);
        Store(newLanguage);
    }

    /// <summary>Sets the language as an automatic choice.</summary>
    public void ChooseAutomatically(string language)
    {
        m_bUseDefaultLanguage = true;
        m_OldLanguage = English;
        Store(language);
    }

    public void ForgetDefault() => m_bUseDefaultLanguage = false;

    private static void Store(string code)
    {
        InstallRecord.Current.Language = code;
        FileUtility.WriteAllText(InstallRecord.LanguageFile, code);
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
