using KeldaClient;

namespace Kelda.Packer;

/// <summary>The names that have a meaning of their own in a content folder.</summary>
public static class ContentLayout
{
    /// <summary>The folder whose assets and scenes the package holds as built-in resources.</summary>
    public const string BuiltIn = "BuiltIn";

    /// <summary>The folder whose files go into the package's "assets" folder as they are.</summary>
    public const string Package = "Package";

    /// <summary>The folder of scripts, which are not resources.</summary>
    public const string Scripts = "Luas";

    /// <summary>The folder of the scripts that every Lua world runs before those of the game.</summary>
    public const string BaseScripts = "GluonSrc";

    /// <summary>The folder of what the local web services answer with. It is written beside the package.</summary>
    public const string Services = "Services";

    public const string Settings = "settings.json";

    /// <summary>The bundle that all shaders share.</summary>
    public const string ShaderBundle = ShaderManager.ResourceName;

    /// <summary>Variant words, as in "grass.low.png".</summary>
    public static IReadOnlyList<string> DeviceClasses { get; } = ["low", "normal"];

    /// <summary>Variant words, as in "title.cn.png".</summary>
    public static IReadOnlyList<string> Languages { get; } =
        ["arb", "cn", "de", "en", "es", "fr", "id", "it", "pl", "pt", "ru", "th", "tr", "vn"];

    internal static bool IsResource(string path) =>
        path != Settings && !IsUnder(path, Package) && !IsUnder(path, Services) && !IsScript(path)
        && !path.EndsWith(".md", StringComparison.Ordinal);

    internal static bool IsScript(string path) => IsUnder(path, Scripts) || IsUnder(path, BaseScripts);

    internal static bool IsUnder(string path, string folder) => path.StartsWith(folder + "/", StringComparison.Ordinal);

    /// <summary>The path from the root that a path relative to a file stands for.</summary>
    internal static string Beside(string file, string relativePath)
    {
        List<string> steps = [.. file.Split('/')[..^1]];
        foreach (string step in relativePath.Split('/'))
        {
            if (step == ".." && steps is [.., not ".."])
                steps.RemoveAt(steps.Count - 1);
            else if (step != ".")
                steps.Add(step);
        }

        return string.Join('/', steps);
    }
}
