namespace KeldaClient;

/// <summary>Small services for scripts.</summary>
[LuaBound]
public sealed class Util
{
    private const string LooseScriptFolder = "Scripts";

    public static bool isApplePlatform =>
        DeviceFacts.Current.Platform is PlatformKind.Ios or PlatformKind.Mac or PlatformKind.MacEditor;

    public static bool Is64Bit() => DeviceFacts.Current.Is64Bit;

    /// <summary>Whether this package is one for players.</summary>
    /// <param name="version">Ignored: the answer is always about the root's version type.</param>
    public static bool IsCurVersionFormal(string? version)
    {
        string current = InstallRecord.Current.PackageVersionType ?? "";
        return !PerformanceUtils.StartsWithIgnoreCase(current, "internal") && current is not ("dev" or "qa" or "st1");
    }

    /// <summary>Where the package would hold a module, such as "Logic.Game", as a loose file.</summary>
    public static string LuaPath(string name)
    {
        const string Ending = ".lua";
        string module = PerformanceUtils.EndsWithIgnoreCase(name, Ending) ? name[..^Ending.Length] : name;
        return $"{DeviceFacts.Current.PackagePath}/{LooseScriptFolder}/lua/{module.Replace('.', '/')}{Ending}";
    }

    public static void Log(string? str) => Debugger.Log(str);

    public static void LogWarning(string? str) => Debugger.LogWarning(str);

    public static void LogError(string? str) => Debugger.LogError(str);

    public static void LogUser(string? str) => Debugger.UserLog(str);

    public static void ClearUserLog() => Debugger.ClearUserLog();

    /// <summary>Does nothing; scripts still call it.</summary>
    public static void ClearMemory()
    {
    }

    /// <summary>Replaces a file in the data folder.</summary>
    public static void WriteFile(string fileName, string? content) =>
        File.WriteAllText(LocalSave.GetLocalPath() + fileName, content);

    /// <summary>The text of a file in the data folder; empty when there is none.</summary>
    public static string ReadFile(string fileName) =>
        LocalSave.ExistFile(fileName) ? File.ReadAllText(LocalSave.GetLocalPath() + fileName) : "";

    /// <summary>A file as the scripts' own loader finds it; null when it finds none, or no Lua world is open.</summary>
    public static byte[]? ReadFileWithLuaLoader(string fileName) => LuaLoader.Instance?.ReadFile(fileName);

    /// <summary>Deletes everything that was installed for the current resource version type.</summary>
    public void DelDataDir() => Directory.Delete(Define.DataPath, recursive: true);
}
