namespace Kelda.Testing;

public static class Repository
{
    /// <summary>The checkout that the running tests were built in.</summary>
    public static string Root { get; } = Find(new DirectoryInfo(AppContext.BaseDirectory));

    private static string Find(DirectoryInfo folder) => File.Exists(Path.Join(folder.FullName, "Kelda.slnx"))
        ? folder.FullName
        : Find(folder.Parent ?? throw new DirectoryNotFoundException("The tests are not running inside a checkout."));
}
