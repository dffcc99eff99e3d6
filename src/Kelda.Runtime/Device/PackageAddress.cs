namespace Kelda.Runtime;

/// <summary>The ways in which a phone names local files, inside its package and out of it.</summary>
public static class PackageAddress
{
    private const string FileScheme = "file://";

    /// <summary>Whether an address names a local file by scheme, as opposed to something on the web.</summary>
    public static bool IsLocal(string address) =>
        address.StartsWith("jar:" + FileScheme, StringComparison.Ordinal)
            || address.StartsWith(FileScheme, StringComparison.Ordinal);

    /// <summary>
    /// The file behind "jar:file://PACKAGE!/assets/x", "PACKAGE!assets/x" or "file:///x". An ordinary path comes back as it is.
    /// </summary>
    public static string ToPath(string address)
    {
        string path = IsLocal(address)
            ? address[(address.IndexOf(FileScheme, StringComparison.Ordinal) + FileScheme.Length)..]
            : address;
        if (path.StartsWith('/'))
            path = "/" + path.TrimStart('/');

        string package = DeviceFacts.Current.PackagePath;
        return path.StartsWith(package + "!", StringComparison.Ordinal)
            ? Path.Join(package, path[(package.Length + 1)..].TrimStart('/'))
            : path;
    }
}
