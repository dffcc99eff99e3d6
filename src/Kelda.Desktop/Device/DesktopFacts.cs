/*
 * Collects what the client is told of the machine: its folders, a device id, the operating system,
 * the language and the command line. Gather makes the data folder first, since the id is hashed
 * from its full path. The language comes from the locale variables through LanguageOf, which
 * answers English for whatever it does not list.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>Describes this machine to the client.</summary>
public static class DesktopFacts
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Kelda's folder in the user's XDG data folder.</summary>
    public static string DataHome => Path.Join(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "kelda");

    /// <summary>Makes the data folder if it is not there.</summary>
    public static DeviceFacts Gather(string packageFolder, string dataFolder)
    {
        // The id below hashes this path, so it is made absolute and loses a trailing separator: a
        // folder given with or without one yields the same id.
        string data = Path.TrimEndingDirectorySeparator(Directory.CreateDirectory(dataFolder).FullName);
        // The first variable that is neither unset nor empty wins, so an empty LC_ALL lets
        // LANG=de_DE.UTF-8 through.
        string? locale = LocaleVariables.Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(value => value is not (null or ""));
        byte[] identity = SHA256.HashData(Encoding.UTF8.GetBytes($"{Environment.MachineName}:{data}"));
        return new DeviceFacts
        {
            PackagePath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(packageFolder)),
            PersistentDataPath = data,
            Model = "Kelda Desktop",

            // Servers see this, so it is a digest. Two data folders on one machine count as two devices.
            DeviceId = Convert.ToHexStringLower(identity, 0, 16),
            OperatingSystem = RuntimeInformation.OSDescription,
            Language = LanguageOf(locale ?? ""),
            Arguments = Environment.GetCommandLineArgs(),
        };
    }

    /// <summary>
    /// zh_TW.UTF-8 splits into zh, TW and UTF-8 and matches the second arm. Arms are tried in
    /// order, so the bare zh stands after those with a region.
    /// </summary>
    private static string LanguageOf(string locale) => locale.Split('_', '.', '@') switch
    {
        ["zh", "CN" or "SG", ..] => "ChineseSimplified",
        ["zh", "TW" or "HK" or "MO", ..] => "ChineseTraditional",
        ["zh", ..] => "Chinese",
        ["ja", ..] => "Japanese",
        ["ko", ..] => "Korean",
        ["th", ..] => "Thai",
        ["vi", ..] => "Vietnamese",
        ["ru", ..] => "Russian",
        ["de", ..] => "German",
        ["fr", ..] => "French",
        ["es", ..] => "Spanish",
        ["pt", ..] => "Portuguese",
        ["it", ..] => "Italian",
        ["pl", ..] => "Polish",
        ["tr", ..] => "Turkish",
        ["id", ..] => "Indonesian",
        ["ar", ..] => "Arabic",
        _ => "English",
    };
}
