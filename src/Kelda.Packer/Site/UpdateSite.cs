using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelda.Wire;
using KeldaClient;

namespace Kelda.Packer;

/// <summary>
/// The files that an update server serves. Each version adds a folder with what has changed, and the list names the version
/// that holds each file, so nothing that a client may be downloading is ever rewritten.
/// </summary>
public sealed class UpdateSite
{
    private const string ArchiveRoot = "Assets/Lua65/";
    private const string ScriptMarker = "_65";

    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true, NewLine = "\n" };

    private readonly List<SiteFile> _files = [];
    private readonly PackedBundle _archive = new(UpdateManager.sSeverLuaFile);
    private readonly Dictionary<string, Listing> _published;
    private readonly JsonObject _record;

    /// <summary>Reads what the folder already publishes, if anything.</summary>
    /// <exception cref="ContentException">What it holds is damaged.</exception>
    public UpdateSite(string folder)
    {
        string root = Path.Join(folder, UpdateManager.ServerFolder);
        string record = Path.Join(root, UpdateManager.sSeverUpdateFile);
        try
        {
            _record = File.Exists(record) ? JsonNode.Parse(File.ReadAllText(record))?.AsObject() ?? [] : [];
            PublishedVersion = (string?)_record[nameof(ServerUpdateData.CurVersion)];
            string list = PublishedVersion is null ? "" : File.ReadAllText(Path.Join(root, UpdateManager.sMd5ListFile));
            _published = list.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(Listing.Parse)
                .ToDictionary(listing => listing.Name);
        }
        catch (Exception failure) when (failure is JsonException or FormatException or InvalidOperationException)
        {
            throw new ContentException([new ContentError(root, $"The published version is damaged: {failure.Message}")]);
        }
    }

    /// <summary>Null for a site that has not been written yet.</summary>
    public string? PublishedVersion { get; }

    public static bool IsVersion(string text) =>
        text.Split('.') is { Length: 4 } numbers
        && numbers.All(number => number.Length is > 0 and < 10 && number.All(char.IsAsciiDigit));

    /// <summary>Files are listed, and so downloaded, in the order in which they are added.</summary>
    public void AddBundle(string name, byte[] contents)
    {
        if (name.StartsWith("_6") || name.StartsWith("_32") || name.EndsWith(".aio") || Md5Data.IsScriptData(name))
            throw Unlistable(name, "clients would take a bundle of this name for a script or an archive");

        Add(new SiteFile(name, contents, IsScript: false));
    }

    /// <summary>Adds a script, both to the archive and as a file of its own for clients that have an older archive.</summary>
    /// <param name="path">From the top of the content, such as "Luas/Logic/KeldaManager.lua".</param>
    public void AddScript(string path, byte[] contents)
    {
        if (path.Contains(ScriptMarker))
            throw Unlistable(path, $"clients remove \"{ScriptMarker}\" from the names of scripts");

        Add(new SiteFile(ScriptMarker + path, contents, IsScript: true));
        _archive.Add(PackedAsset.Text($"{ArchiveRoot}{path}.bytes", contents));
    }

    /// <summary>Adds what the update reads from a package that holds all these bundles.</summary>
    /// <param name="assets">The package's "assets" folder within the output.</param>
    public void AddPackageFiles(Output output, string assets, string version)
    {
        IEnumerable<string> bundles = _files.Where(file => !file.IsScript).Select(file => $"{file.Name}={file.Md5}\n");
        output.Add($"{assets}/{Md5ABData.FileName}", Encoding.UTF8.GetBytes(string.Concat(bundles)));
        output.Add($"{assets}/{Define.PlatformCode}/version.txt", Encoding.UTF8.GetBytes(version));
    }

    /// <summary>The version asked for; without one, that of the site as it is or, if anything has changed, the next.</summary>
    /// <exception cref="ContentException">Clients that have the published version would not take this one.</exception>
    public string ChooseVersion(string? wanted)
    {
        if (PublishedVersion is not { } published)
            return wanted ?? UpdateManager.DefaultVersion;

        bool hasChanged = _files.Count != _published.Count || !_files.All(IsPublished);
        int[] numbers = VersionUtil.Decomp(published);
        string version = wanted ?? (hasChanged ? string.Join('.', [.. numbers[..3], numbers[3] + 1]) : published);
        if (VersionUtil.Compare(version, published) > 0 || (version == published && !hasChanged))
            return version;

        throw new ContentException([new ContentError("--version", $"{published} is published, so this one must be higher.")]);
    }

    /// <summary>Adds the changed files, then the list, and last the record that announces them.</summary>
    /// <param name="folder">The site's folder within the output.</param>
    /// <param name="version">From <see cref="ChooseVersion"/>.</param>
    /// <param name="progress">Told the fraction of the files that is done.</param>
    public void Publish(Output output, string folder, string version, Action<double>? progress = null)
    {
        string root = $"{folder}/{UpdateManager.ServerFolder}";
        var list = new StringBuilder();
        foreach ((int index, SiteFile file) in _files.Index())
        {
            list.Append(list.Length > 0 ? "\n" : "").Append(IsPublished(file) ? _published[file.Name] : Store(file));
            progress?.Invoke((index + 1.0) / _files.Count);
        }

        var archive = new SiteFile(_archive.Name, _archive.ToBytes(), IsScript: true);
        if (!HasArchive(archive))
        {
            Listing stored = Store(archive);
            _record[nameof(ServerUpdateData.LuaVer)] = $"{stored.Name}:{stored.Md5}:{stored.Size}:{stored.Version}";
        }

        _record[nameof(ServerUpdateData.CurVersion)] = version;
        _record[nameof(ServerUpdateData.Md5List)] = KjUtil.GetMD5FromString(list.ToString());
        _record[nameof(ServerUpdateData.Md5List65)] = KjUtil.GetMD5FromString(list.ToString());

        // These are for whoever runs the site to edit, and are kept from one version to the next.
        _record[nameof(ServerUpdateData.CurNewPackageVer)] ??= version;
        _record[nameof(ServerUpdateData.CurNewPackageVer65)] ??= version;
        _record[nameof(ServerUpdateData.CDNAddress)] ??= "";
        _record[nameof(ServerUpdateData.CDNAddressBack)] ??= "";
        _record[nameof(ServerUpdateData.ForceDownloadSize)] ??= "0";
        output.Add($"{root}/{UpdateManager.sMd5ListFile}", Encoding.UTF8.GetBytes(list.ToString()));
        output.Add($"{root}/{UpdateManager.sSeverUpdateFile}", JsonSerializer.SerializeToUtf8Bytes(_record, Readable));

        Listing Store(SiteFile file)
        {
            byte[] served = file.IsScript ? BlockCodec.Compress(file.Contents) : file.Contents;
            var entry = new Md5Data.FileVerInfo { name = file.Name, ver = version, bScript = file.IsScript };
            output.Add($"{root}/{entry.ServerPath}", served);
            return new Listing(file.Name, file.Md5, served.Length, version);
        }
    }

    private static ContentException Unlistable(string name, string reason) =>
        new([new ContentError(name, $"This cannot be published: {reason}.")]);

    private void Add(SiteFile file)
    {
        if (file.Name.AsSpan().IndexOfAny("=:?#%\\\n") is >= 0 and int at)
            throw Unlistable(file.Name, $"\"{file.Name[at]}\" has a meaning of its own in the list or in an address");

        _files.Add(file);
    }

    private bool IsPublished(SiteFile file) => _published.GetValueOrDefault(file.Name)?.Md5 == file.Md5;

    private bool HasArchive(SiteFile archive) =>
        ((string?)_record[nameof(ServerUpdateData.LuaVer)])?.StartsWith($"{archive.Name}:{archive.Md5}:") == true;

    private sealed record SiteFile(string Name, byte[] Contents, bool IsScript)
    {
        public string Md5 { get; } = ShortMd5.Of(Contents);
    }

    private sealed record Listing(string Name, string Md5, int Size, string Version)
    {
        public static Listing Parse(string line) => line.Split('=', ':') is [var name, var md5, var size, var version]
            ? new Listing(name, md5, int.Parse(size), version)
            : throw new FormatException($"\"{line}\" is not a line of the list.");

        public override string ToString() => $"{Name}={Md5}:{Size}:{Version}";
    }
}
