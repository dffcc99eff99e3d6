using System.Text;
using KeldaClient;

namespace Kelda.Packer;

/// <summary>Turns a game, laid over the base content, into what a player installs.</summary>
public static class GamePacker
{
    public const string PackageFolder = "package";

    private const string MainScript = "Luas/Logic/KeldaManager.lua";
    private const string Platform = $"{PackageFolder}/assets/{Define.PlatformCode}";

    /// <summary>Writes the package into a folder, and returns the paths of the files that are new or have changed.</summary>
    /// <exception cref="ContentException">The content is faulty; nothing has been written.</exception>
    public static IReadOnlyList<string> Pack(ContentFiles files, string folder, string version = "1.0.0.0")
    {
        if (files.Find(MainScript) is null)
            throw new ContentException([new ContentError(MainScript, "A game needs this file.")]);

        PackedContent content = PackedContent.From(files);
        var output = new Output(folder);
        content.AddPackage(output, PackageFolder);
        foreach (PackedBundle bundle in content.Bundles.Append(ScriptArchive(files)))
            output.Add($"{Platform}/AllResources/{bundle.FileName}", bundle.ToBytes());

        output.Add($"{Platform}/version.txt", Encoding.UTF8.GetBytes(version));
        return output.Commit();
    }

    private static PackedBundle ScriptArchive(ContentFiles files)
    {
        var archive = new PackedBundle("lua65");
        foreach (ContentFile script in files.All.Where(file => ContentLayout.IsScript(file.Path)))
            archive.Add(PackedAsset.Text($"Assets/Lua65/{script.Path}.bytes", script.Bytes));

        return archive;
    }
}
