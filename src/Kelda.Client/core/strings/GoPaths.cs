namespace KeldaClient;

/// <summary>Texts that name an actor already in the scene, by its path after the prefix "go:", instead of a template.</summary>
public static class GoPaths
{
    public const string Prefix = "go:";

    public static bool HasPrefix(string path) => path.StartsWith(Prefix, StringComparison.Ordinal);

    public static string WithoutPrefix(string path) => HasPrefix(path) ? path[Prefix.Length..] : path;
}
