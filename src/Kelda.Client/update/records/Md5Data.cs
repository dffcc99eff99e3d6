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
    public static Md5Data? Create(string inJSON, string root, string rootBack)
    {
        var watch = ClockStopwatch.StartNew();
        var list = new Md5Data();
        try
        {
            ReadOnlySpan<char> text = inJSON;
            int lastEntry = text.LastIndexOf('=');
            foreach (Range line in text.Split('\n'))
            {
                if (line.Start.Value <= lastEntry)
                    list.Add(text[line], root, rootBack);
            }
        }
        catch (Exception failure) when (failure is InvalidDataException or ArgumentException)
        {
            Debugger.LogError(failure.ToString());
            return null;
        }

        // Only now, so that a rejected list uses up none of the budget.
        if (UpdateManager.Instance.IsAlive)
        {
            foreach (FileVerInfo file in list.mDic.Values)
                UpdateManager.Instance.ProcessResPriority(file);
        }

        Debugger.LogWarning($"Md5Data Create cost:{watch.ElapsedMilliseconds}");
        return list;
    }

    private void Add(ReadOnlySpan<char> line, string root, string rootBack)
    {
        int equals = line.IndexOf('=');
        if (equals < 0 || line[(equals + 1)..].ToString().Split(':', 3) is not [var md5, var sizeText, var version])
            throw new InvalidDataException($"Expected name=md5:size:version, not \"{line}\".");

        string name = line[..equals].ToString();
        DeviceFacts device = DeviceFacts.Current;
        bool isFor32 = PerformanceUtils.StartsWithIgnoreCase(name, "_32");
        bool isFor64 = PerformanceUtils.StartsWithIgnoreCase(name, "_6");
        if (device.Is64Bit ? isFor32 : isFor64)
            return;

        if (!int.TryParse(sizeText, NumberStyles.None, CultureInfo.InvariantCulture, out int size))
            throw new InvalidDataException($"\"{sizeText}\" is not a size, in \"{line}\".");

        string? marker = isFor32 ? "_32" : !isFor64 ? null : device.Platform == PlatformKind.Android ? "_65" : "_64";
        var file = new FileVerInfo
        {
            name = name,
            saveName = SaveName.Checked(marker is null ? name : name.Replace(marker, "")),
            md5 = md5,
            size = size,
            ver = version,
            bScript = marker is not null || IsScriptData(name),
            downloadRootUrl = root,
            downloadRootUrlBack = rootBack,
        };
        if (file.bScript && !VersionUtil.IsComparable(version))
            throw new InvalidDataException($"The version is out of range, in \"{line}\".");

        if (marker is null && PerformanceUtils.EndsWith(name, ".aio"))
            mPkgFile.Add(name, file);
        else
            mDic.Add(name, file);
    }

    /// <summary>Whether a name without a variant prefix is served compressed, as scripts are.</summary>
    public static bool IsScriptData(string name) =>
        PerformanceUtils.EndsWithIgnoreCase(name, ".pb") || PerformanceUtils.EndsWithIgnoreCase(name, ".json");
}
