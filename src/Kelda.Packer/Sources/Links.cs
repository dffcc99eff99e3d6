namespace Kelda.Packer;

/// <summary>Where symbolic links lead. The framework follows one link at a time, not those in the folders along a path.</summary>
internal static class Links
{
    /// <summary>As many links as the system follows in one path before it gives up.</summary>
    private const int MostHops = 40;

    /// <summary>The absolute path with every link along it followed, and no "." or "..".</summary>
    /// <exception cref="IOException">The links go round in a loop, or one cannot be read.</exception>
    public static string RealPath(string path)
    {
        string full = Path.GetFullPath(path);
        string real = Path.GetPathRoot(full)!;
        var rest = new Queue<string>(Steps(full));
        for (int hops = 0; rest.TryDequeue(out string? step);)
        {
            string next = Path.Join(real, step);
            if (new FileInfo(next).LinkTarget is not { } target)
            {
                real = next;
                continue;
            }

            if (++hops > MostHops)
                throw new IOException("The links along this path go round in a loop.");

            // What is left of the path follows the target, which is taken from the folder that holds the link.
            string led = Path.GetFullPath(target, real);
            rest = new Queue<string>([.. Steps(led), .. rest]);
            real = Path.GetPathRoot(led)!;
        }

        return real;
    }

    /// <summary>Whether a path is a folder or lies under it; both are real paths.</summary>
    public static bool IsInside(string path, string folder) => path == folder
        || path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string[] Steps(string fullPath) =>
        fullPath[Path.GetPathRoot(fullPath)!.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
}
