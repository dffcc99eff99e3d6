namespace KeldaClient;

// The player's language, as scripts ask and choose it.
public sealed partial class UpdateManager
{
    /// <summary>Chooses the first language from the device's. The string table follows at its next load.</summary>
    public void ResetLanguage() =>
        _language.ChooseFirst(_records.Record?.IsStandAloneVer(_firstRun.RecordedVersion) == true);

    /// <summary>The language before the last switch.</summary>
    public string GetDefaultLanguage() => _language.Previous();

    /// <summary>Sets the language as an automatic choice, with no reload and no check.</summary>
    public void SetOriLanguage(string language) => _language.ChooseAutomatically(language);

    /// <summary>Whether the language was chosen automatically.</summary>
    public bool CheckUseDefaultLanuage() => _language.IsDefault;

    public void ResetUseDefaultLanuageStatus() => _language.ForgetDefault();
}
