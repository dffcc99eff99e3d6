using System.Globalization;

namespace KeldaClient;

/// <summary>The MD5 list: every published file, as lines of "name=short MD5:size:version".</summary>
public sealed partial class Md5Data
{
    public enum EFviStatus
    {
        None = 1,
        ForceDownload = 2,
        BgDownload = 3,
        Downloading = 4,
        Done = 5,
    }

    /// <summary>All but the package archives, by listed name and in list order.</summary>
    public OrderedDictionary<string, FileVerInfo> mDic { get; } = [];

    /// <summary>The ".aio" package archives.</summary>
    public Dictionary<string, FileVerInfo> mPkgFile { get; } = [];

    /// <summary>Takes a list whole or not at all: after any format error the answer is null.</summary>
    /// <param name="inJSON">The text of the list, which is not JSON.</param>
    public static Md5Data? Create(string inJSON, string root, string rootBack) => Read(inJSON, root, rootBack, out _);

    /// <inheritdoc cref="Create"/>
    /// <param name="refusal">Why the list was refused, in words for the player; null when it was not.</param>
    internal static Md5Data? Read(string text, string root, string rootBack, out string? refusal)
    {
        var watch = ClockStopwatch.StartNew();
        var list = new Md5Data();
        try
        {
            ReadOnlySpan<char> lines = text;
            int lastEntry = lines.LastIndexOf('=');
            foreach (Range line in lines.Split('\n'))
            {
                if (line.Start.Value <= lastEntry)
                    list.Add(lines[line], root, rootBack);
            }
        }
        catch (Exception failure) when (failure is InvalidDataException or ArgumentException)
        {
            refusal = "the file list " + failure.Message;
            Debugger.LogError("Refused the file list: " + failure.Message);
            return null;
        }

        Debugger.LogWarning($"Md5Data Create cost:{watch.ElapsedMilliseconds}");
        refusal = null;
        return list;
    }

    private void Add(ReadOnlySpan<char> line, string root, string rootBack)
    {
        int equals = line.IndexOf('=');
        if (equals < 0 || line[(equals + 1)..].ToString().Split(':', 3) is not [var md5, var sizeText, var version])
            throw new InvalidDataException($"has a line that is not name=md5:size:version, \"{Quoted.Clip(line)}\"");

        string name = line[..equals].ToString();
        DeviceFacts device = DeviceFacts.Current;
        bool isFor32 = PerformanceUtils.StartsWithIgnoreCase(name, "_32");
        bool isFor64 = PerformanceUtils.StartsWithIgnoreCase(name, "_6");
        if (device.Is64Bit ? isFor32 : isFor64)
            return;

        if (!long.TryParse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture, out long size))
            throw new InvalidDataException($"gives \"{Quoted.Clip(sizeText)}\" as the size of {Quoted.Clip(name)}");

        string? marker = isFor32 ? "_32" : !isFor64 ? null : device.Platform == PlatformKind.Android ? "_65" : "_64";
        bool isScript = marker is not null || IsScriptData(name);
        if (size > (isScript ? UpdateSettings.ScriptLimit.Value : int.MaxValue))
            throw new InvalidDataException($"names {Quoted.Clip(name)} at {size} bytes, more than this client takes");

        var file = new FileVerInfo
        {
            name = name,
            saveName = SaveName.Checked(marker is null ? name : name.Replace(marker, "")),
            md5 = md5,
            size = (int)size,
            ver = version,
            bScript = isScript,
            downloadRootUrl = root,
            downloadRootUrlBack = rootBack,
        };
        if (file.bScript && !VersionUtil.IsComparable(version))
            throw new InvalidDataException($"gives a version out of range, \"{Quoted.Clip(line)}\"");

        bool isPackage = marker is null && PerformanceUtils.EndsWith(name, ".aio");
        bool isNew = isPackage ? mPkgFile.TryAdd(name, file) : mDic.TryAdd(name, file);
        if (!isNew)
            throw new InvalidDataException($"names {Quoted.Clip(name)} twice");
    }

    /// <summary>Whether a name without a variant prefix is served compressed, as scripts are.</summary>
    public static bool IsScriptData(string name) =>
        PerformanceUtils.EndsWithIgnoreCase(name, ".pb") || PerformanceUtils.EndsWithIgnoreCase(name, ".json");
}
