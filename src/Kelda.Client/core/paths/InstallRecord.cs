using System.Text;

namespace KeldaClient;

/// <summary>
/// What this installation is: the package's version type, the installed resources' version type and the player's language.
/// The root loads it once at start-up, as soon as the package's version type is known; the path roots, the string table and
/// the update read it from here. The data folder keeps the last two in small files, which the update writes.
/// </summary>
public sealed class InstallRecord
{
    private string? _language;
    private string? _resVersionType;

    public static InstallRecord Current => Engine.Current.Module<InstallRecord>();

    /// <summary>The package's version type as the first scene read it; null until it has.</summary>
    public string? PackagedVersionType { get; set; }

    /// <summary>The same, or "internal_1" before the first scene has read it.</summary>
    public string PackagedVersionTypeOrDefault =>
        string.IsNullOrEmpty(PackagedVersionType) ? "internal_1" : PackagedVersionType;

    /// <summary>The package's version type, such as "st" or "dev": null without a root, empty until start-up has read it.</summary>
    public string? PackageVersionType { get; set; }

    /// <summary>Set when no language was on file, so that the update's server check chooses one.</summary>
    public bool LanguageWasMissing { get; set; }

    public string Language
    {
        get
        {
            if (string.IsNullOrEmpty(_language))
                _language = ReadLanguage();

            return _language;
        }
        set => _language = value;
    }

    /// <summary>The installed resources' version type, which starts out as the package's.</summary>
    public string ResVersionType
    {
        get
        {
            // An empty type is read again, so that a read made before the package's was known does not stay.
            if (string.IsNullOrEmpty(_resVersionType))
                _resVersionType = ReadOrCreate(ResVersionTypeFile, PackageVersionType ?? "");

            return _resVersionType;
        }
        set => _resVersionType = value;
    }

    public static string LanguageFile => LocalSave.GetLocalPath() + "Language.txt";

    public static string ResVersionTypeFile => LocalSave.GetLocalPath() + "ResVersionType.txt";

    /// <summary>
    /// Reads what the data folder holds, and makes the files that are missing. A part of the client that runs without the
    /// root has the values read on its first use instead.
    /// </summary>
    public void Load() => _ = (Language, ResVersionType);

    private string ReadLanguage()
    {
        LanguageWasMissing |= !File.Exists(LanguageFile);
        return ReadOrCreate(LanguageFile, "en");
    }

    /// <summary>
    /// An empty file counts as missing, or a read made before the value is known would fix it as empty for good.
    /// </summary>
    internal static string ReadOrCreate(string path, string initial)
    {
        if (File.Exists(path) && File.ReadAllText(path) is { Length: > 0 } stored)
            return stored;

        AtomicFile.Write(path, Encoding.UTF8.GetBytes(initial));
        return initial;
    }
}
