using System.Text;
using KeldaClient;

namespace Kelda.Packer;

/// <summary>
/// Turns a game, laid over the base content, into what a player installs and the site that keeps it up to date.
/// </summary>
public static class GamePacker
{
    public const string PackageFolder = "package";
    public const string SiteFolder = "site";

    /// <summary>Where the local servers listen unless they are told otherwise.</summary>
    public const string LocalUpdateUrl = "http://127.0.0.1:8470";

    private const string MainScript = "Luas/Logic/KeldaManager.lua";

    /// <summary>
    /// Publishes a version in a folder. A package that is already there stays as players have it; remove it to get one of
    /// this version. Returns the paths of the files that are new or have changed.
    /// </summary>
    /// <exception cref="ContentException">The content is faulty; nothing has been written.</exception>
    public static IReadOnlyList<string> Pack(ContentFiles files, string folder, PackOptions? options = null)
    {
        options ??= new PackOptions();
        List<ContentError> errors = files.Find(MainScript) is null ? [new(MainScript, "A game needs this file.")] : [];
        PackedContent content = PackedContent.From(files, errors);
        var catalog = new BundleCatalog(content);
        var site = new UpdateSite(Path.Join(folder, SiteFolder));
        foreach ((string name, byte[] bundle) in catalog.Files)
            site.AddBundle(name, bundle);

        foreach (ContentFile script in files.All.Where(file => ContentLayout.IsScript(file.Path)))
            site.AddScript(script.Path, script.Bytes);

        string version = site.ChooseVersion(options.Version);
        var output = new Output(folder);
        if (site.PublishedVersion is null || !Directory.Exists(Path.Join(folder, PackageFolder)))
        {
            AddUpdateAddress(content.BuiltIn, options.UpdateUrl);
            catalog.AddPackage(output, PackageFolder);
            site.AddPackageFiles(output, $"{PackageFolder}/{Const.AssetDirname}", version);
        }

        foreach (ContentFile file in files.All.Where(file => ContentLayout.IsUnder(file.Path, ContentLayout.Services)))
            output.Add("services" + file.Path[ContentLayout.Services.Length..], file.Bytes);

        site.Publish(output, SiteFolder, version, options.Progress);
        return output.Commit();
    }

    /// <summary>Without an address, a game's own built-in texts stand.</summary>
    private static void AddUpdateAddress(PackedBundle builtIn, string? url)
    {
        foreach (string name in (string[])["UpdateConfigURL", "UpdateConfigURLTest"])
        {
            PackedAsset? own = builtIn.Assets.FirstOrDefault(asset => asset.Name == name);
            if (url is not null || own is null)
                builtIn.Add(PackedAsset.Text(own?.Path ?? name + ".txt", Encoding.UTF8.GetBytes(url ?? LocalUpdateUrl)));
        }
    }
}
