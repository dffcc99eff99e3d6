namespace KeldaClient;

/// <summary>How a program starts the client on an engine.</summary>
public static class Boot
{
    private const string FirstScene = "Awake";

    /// <summary>Asks for the package's first scene, from which all the rest follows in later frames.</summary>
    /// <exception cref="IOException">The package is missing or damaged, or the data folder cannot be written.</exception>
    public static void Begin()
    {
        CheckDataFolder(DeviceFacts.Current.PersistentDataPath);
        ContentTypes.Register(typeof(Boot).Assembly);
        WeatherSystem.WeatherGlobalPropertyData.ClearGlobals();
        try
        {
            Scenes.Load(FirstScene);
        }
        catch (ArgumentException missing)
        {
            throw new IOException($"{DeviceFacts.Current.PackagePath} is not a package, or it is damaged.", missing);
        }
    }

    private static void CheckDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.Create(Path.Join(folder, Path.GetRandomFileName()), 0, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {folder} cannot be written.", failure);
        }
    }
}
