/*
 * Keeps small files in the persistent data folder, converts between asset and disk paths, and
 * reads command-line options. Reading the address and work run through Succeeds turn the failures
 * listed in IsFileFailure into a return value; WriteIP lets them reach the caller.
 */
namespace KeldaClient;

public static partial class KjUtil
{
    private const string AssetsFolder = "Assets";

    private static string AddressFile => DeviceFacts.Current.PersistentDataPath + "//config.txt";

    private static string PackagePath => DeviceFacts.Current.PackagePath;

    /// <summary>Null when the address file is empty, and "" when it cannot be read.</summary>
    public static string? ReadIP()
    {
        try
        {
            // Only the first line is read. A missing file throws, and so ends in the catch below.
            return File.ReadLines(AddressFile).FirstOrDefault();
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Debugger.Log(exception.Message);
            return "";
        }
    }

    public static void WriteIP(string ip) => File.WriteAllLines(AddressFile, [ip]);

    public static string GetPbcFilePath() => Define.DataPath + "AllResources/Luas/Protocol/Pbc/";

    /// <summary>Makes the folder that a file would be in.</summary>
    public static bool MakeSureDir(string filePath) =>
        Succeeds(() => Directory.CreateDirectory(Path.GetDirectoryName(filePath)!));

    public static void TestDeleteUserData()
    {
        string path = DeviceFacts.Current.PersistentDataPath + "/game.txt";
        Debugger.Log("Directory.Delete " + path);
        if (File.Exists(path))
            Debugger.Log(Succeeds(() => File.Delete(path)) ? "Directory.Delete  success" : "Directory.Delete  failure");
    }

    public static string AssetPathToSystem(string inPath) =>
        PackagePath + (inPath.StartsWith(AssetsFolder, StringComparison.Ordinal) ? inPath[AssetsFolder.Length..] : inPath);

    /// <summary>
    /// Cuts by length without comparing, so the path must begin with the package path. With package
    /// path "/pkg", "/pkg/ui/a.png" gives "Assets/ui/a.png".
    /// </summary>
    public static string SystemPathToAsset(string inPath) => AssetsFolder + inPath[PackagePath.Length..].Replace('\\', '/');

    public static string SystemPathToRelative(string inPath) => inPath[(PackagePath.Length + 1)..].Replace('\\', '/');

    /// <summary>The argument that follows a name; "" when there is none, or it is another option.</summary>
    public static string FindCommandLineArgValue(string inName)
    {
        // The sequence left by SkipWhile starts with the name itself, so index 1 is its value.
        string value = DeviceFacts.Current.Arguments.SkipWhile(argument => argument != inName).ElementAtOrDefault(1) ?? "";
        return value.StartsWith('-') ? "" : value;
    }

    private static bool Succeeds(Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            return false;
        }
    }

    /// <summary>
    /// ArgumentException covers the null or empty folder that MakeSureDir gets from a root or a
    /// bare file name, which therefore yields false.
    /// </summary>
    private static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException;
}
