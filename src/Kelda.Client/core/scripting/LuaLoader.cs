namespace KeldaClient;

/// <summary>Reads a script from its downloaded copy if the update has installed one, and otherwise from the archive.</summary>
[LuaBound]
public sealed partial class LuaLoader : LuaFiles
{
    internal const string ScriptArchive = "lua";

    private const string ScriptEnding = ".lua";

    private readonly Dictionary<string, Bundle> zipMap = [];

    [LuaHidden]
    public LuaLoader()
    {
        Instance = this;
        AssetsBundlerPath = !Util.Is64Bit() ? "Assets/Lua32/"
            : DeviceFacts.Current.Platform == PlatformKind.Android ? "Assets/Lua65/"
            : "Assets/Lua/";
    }

    /// <summary>The current engine's newest loader, until its Lua world closes.</summary>
    public static LuaLoader? Instance
    {
        get => Engine.Current.Module<Known>().Loader;
        private set => Engine.Current.Module<Known>().Loader = value;
    }

    /// <summary>What the name of every asset in the archive starts with.</summary>
    public string AssetsBundlerPath { get; }

    /// <summary>The path of the downloaded copy, if one is registered. A rooted name is taken on trust.</summary>
    public string? FindFile(string fileName)
    {
        if (fileName.Length == 0)
            return "";

        return Candidates(fileName).FirstOrDefault(path => Path.IsPathRooted(fileName) || IsRegistered(path));
    }

    /// <exception cref="IOException">A registered file has gone; the archive's older copy must not stand in for it.</exception>
    public override byte[]? ReadFile(string fileName) => FindFile(fileName) is { Length: > 0 } path
        ? File.ReadAllBytes(path)
        : FromArchive(fileName, ReadBytesFromBundleFile, name => Debugger.LogError("ReadFile Failed " + name));

    public string? ReadFileToString(string fileName) => FindFile(fileName) is { } path && File.Exists(path)
        ? File.ReadAllText(path)
        : FromArchive(fileName, ReadTextFromBundleFile, _ => { });

    /// <param name="fileType">The name under which the archive is registered.</param>
    /// <exception cref="InvalidDataException">The archive holds the file, but could not give it.</exception>
    public byte[]? ReadBytesFromBundleFile(string fileType, string fileName) =>
        ReadAsset(fileType, fileName + ".bytes", asset => asset.Bytes);

    /// <inheritdoc cref="ReadBytesFromBundleFile"/>
    public string? ReadTextFromBundleFile(string fileType, string fileName) =>
        ReadAsset(fileType, fileName + ".txt", asset => asset.Text);

    public override void Dispose()
    {
        foreach (Bundle archive in zipMap.Values)
            archive.Unload(destroyAssets: true);

        zipMap.Clear();
        base.Dispose();

        // A world that a script has replaced is closed after its successor was made.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Takes over an open archive. One that failed to open is passed over.</summary>
    internal void AddArchive(string fileType, Bundle? archive)
    {
        if (archive is not null)
            zipMap[fileType] = archive;
    }

    /// <param name="failed">Told the name as far as it was made out, when the archive could not give the file.</param>
    private static T? FromArchive<T>(string fileName, Func<string, string, T?> read, Action<string> failed) where T : class
    {
        string name = fileName.TrimStart('.', '/');
        try
        {
            if (Path.GetExtension(name) is ".pb" or ".xml" or ".json")
                return read(ScriptArchive, LuaScriptMgr.PbcPath + name);

            if (!name.EndsWith(ScriptEnding, StringComparison.Ordinal))
                name += ScriptEnding;

            return read(ScriptArchive, LuaScriptMgr.keldaLuaPath + name)
                ?? read(ScriptArchive, LuaScriptMgr.bindingLuaPath + name);
        }
        catch (InvalidDataException)
        {
            failed(name);
            return null;
        }
    }

    private T? ReadAsset<T>(string fileType, string assetName, Func<TextAsset, T> contentsOf) where T : class
    {
        Bundle? archive = zipMap.GetValueOrDefault(fileType);
        string path = AssetsBundlerPath + assetName;
        TextAsset? asset = archive?.Load<TextAsset>(path);
        if (!asset.IsAlive)
        {
            // The archive has already reported why.
            return archive is null || !archive.AssetPaths.Contains(path, StringComparer.Ordinal)
                ? null
                : throw new InvalidDataException($"The archive \"{fileType}\" could not give {path}.");
        }

        T contents = contentsOf(asset);
        asset.DestroyNow();
        return contents;
    }
}
