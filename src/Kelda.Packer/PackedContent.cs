using System.Text.Json;
using System.Text.Json.Nodes;
using Kelda.Wire;
using KeldaClient;

namespace Kelda.Packer;

/// <summary>Content that has passed every check, sorted into bundles. Nothing has been written yet.</summary>
public sealed class PackedContent
{
    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true, NewLine = "\n" };

    private PackedContent(ContentFiles files, List<ContentError> errors)
    {
        Files = files;
        Settings = SettingsLayers.Merge(files.Versions(ContentLayout.Settings), errors);
        var plan = new BundlePlan(files, errors);
        Linker.Link(plan, errors);
        ScriptCheck.Check(files, errors);
        (BuiltIn, Bundles) = (plan.BuiltIn, plan.Bundles);
    }

    public ContentFiles Files { get; }

    /// <summary>One for each resource and variant, and one for all shaders, in ordinal order of file name.</summary>
    public IReadOnlyList<PackedBundle> Bundles { get; }

    /// <summary>The built-in resources and scenes, with copies of all they refer to. Generated ones may be added.</summary>
    public PackedBundle BuiltIn { get; }

    /// <summary>The settings of all layers, merged key by key. More may be added.</summary>
    public JsonObject Settings { get; }

    /// <summary>
    /// Imports every file and loads every asset once, as the client would; see <see cref="ContentTypes"/>. Loading needs an
    /// engine: this uses the running one, from its main thread, or else starts one for the length of the call.
    /// </summary>
    /// <exception cref="ContentException">With every error that was found.</exception>
    public static PackedContent From(ContentFiles files) => From(files, []);

    /// <param name="errors">Those that the caller has found, to be listed with the rest.</param>
    internal static PackedContent From(ContentFiles files, List<ContentError> errors)
    {
        ContentTypes.Register(typeof(GameManager).Assembly);
        var nowhere = new DeviceFacts { PackagePath = "", PersistentDataPath = "" };
        using Engine? own = Engine.CurrentOrNull is null ? new Engine(new EngineOptions { Device = nowhere }) : null;
        var content = new PackedContent(files, errors);
        if (errors.Count == 0)
            return content;

        IOrderedEnumerable<ContentError> byFile = errors.Distinct().OrderBy(error => error.File, StringComparer.Ordinal);
        throw new ContentException([.. byFile.ThenBy(error => (error.Line, error.Column))]);
    }

    /// <summary>
    /// Adds what a package holds besides bundles: settings, built-in resources, scramble tables and loose files.
    /// </summary>
    public void AddPackage(Output output, string folder)
    {
        output.Add($"{folder}/{ContentLayout.Settings}", JsonSerializer.SerializeToUtf8Bytes(Settings, Readable));
        output.Add($"{folder}/{BundleShelf.BuiltInName}", BuiltIn.ToBytes());
        output.Add($"{folder}/{ScrambleTables.PackagedName}", StockScrambleTables.ToBytes());
        foreach (ContentFile file in Files.Under(ContentLayout.Package))
            output.Add($"{folder}/assets{file.Path[ContentLayout.Package.Length..]}", file.Bytes);
    }
}
