namespace KeldaClient;

/// <summary>A file's path within the download folder, as a list or an archive gives it.</summary>
internal static class SaveName
{
    // Far more than any file's path takes, and short enough for the lines that quote a name whole.
    private const int MostCharacters = 1024;

    /// <exception cref="InvalidDataException">The name could lead out of the folder that it is joined to.</exception>
    public static string Checked(string name) =>
        name.Length > MostCharacters
            ? throw new InvalidDataException($"names a file of {name.Length} characters, more than a file's name takes")
        : name.Length == 0 || name[0] is '/' or '\\' || name.Any(char.IsControl) || name.Split('/', '\\').Contains("..")
            ? throw new InvalidDataException($"names \"{Quoted.Clip(name)}\", which is not a name within the download folder")
            : name;
}
