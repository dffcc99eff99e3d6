using System.Globalization;
using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// The download of the files that play needs first: which they are, whether it may start, one attempt at it and how far it
/// has come. It reports what an attempt comes to; <see cref="UpdateManager"/> decides what follows.
/// </summary>
internal sealed class ForcedDownload
{
    /// <summary>Up to this many bytes are downloaded over mobile data without asking.</summary>
    private const int FreeOnMobileData = 1 << 20;

    /// <summary>The files forced besides the scripts: the catalogue, and those listed within the record's budget.</summary>
    private readonly HashSet<string> _forcedNames = [ResourcesManager.abManifestName, NameMap.FileName];

    /// <summary>Read from the first record that gives one, and kept.</summary>
    private ulong _budget;

    /// <summary>Of every file listed so far, whether forced or not.</summary>
    private ulong _listedBytes;

    internal enum Consent
    {
        /// <summary>There is no network to download over.</summary>
        NoNetwork,

        /// <summary>The download would cost the player mobile data, so they are asked first.</summary>
        AskForMobileData,
        Granted,
    }

    /// <summary>The files that play needs first, in the order of the list.</summary>
    public List<FileVerInfo> Files { get; } = [];

    /// <summary>The files fetched during play. The background downloader consumes this very queue.</summary>
    public Queue<FileVerInfo> Background { get; } = [];

    /// <summary>The bytes of the forced files.</summary>
    public long TotalBytes { get; set; }

    /// <summary>The bytes of the forced files received so far.</summary>
    public long ReceivedBytes { get; set; }

    public static Consent ConsentFor(Reachability network, long bytes) => network switch
    {
        Reachability.None => Consent.NoNetwork,
        Reachability.Carrier when bytes > FreeOnMobileData => Consent.AskForMobileData,
        _ => Consent.Granted,
    };

    /// <summary>Forces a listed file for as long as the running total stays within the record's budget.</summary>
    public void Budget(FileVerInfo file, ServerUpdateData? record)
    {
        if (_budget == 0)
            ulong.TryParse(record?.ForceDownloadSize, CultureInfo.InvariantCulture, out _budget);

        _listedBytes += (ulong)file.size;
        if (_listedBytes <= _budget)
            _forcedNames.Add(file.name);
    }

    /// <summary>Sorts a list and takes up what it comes to, starting again from no bytes received.</summary>
    /// <param name="archiveVersion">The version of the installed script archive, if one is recorded.</param>
    public VersionCheck.Classification Take(Md5Data list, string? archiveVersion)
    {
        VersionCheck.Classification classification = VersionCheck.Classify(list, _forcedNames, archiveVersion);

        // In place: the background downloader consumes the very queue that it was given.
        Files.Clear();
        Files.AddRange(classification.Forced);
        Background.Clear();
        classification.Background.ForEach(Background.Enqueue);
        (TotalBytes, ReceivedBytes) = (classification.ForcedBytes, 0);
        return classification;
    }

    /// <summary>
    /// Takes the files that are installed already out of the list, and returns how many there were: those that arrived
    /// during an earlier attempt that failed. The others start again with no failures counted.
    /// </summary>
    public int DropInstalled()
    {
        Files.ForEach(file => file.errCount = 0);
        return Files.RemoveAll(file => file.status == EFviStatus.Done);
    }

    /// <summary>Fetches the files, counting the bytes as they come. It reports once whether all of them are installed.</summary>
    public IEnumerator<Wait> Fetch(Action<bool> onOver)
    {
        float startedAt = Time.Real;
        long installedBytes = TotalBytes - Files.Sum(file => (long)file.size);
        bool? outcome = null;
        NewDownloader.Instance.Download(Files, success => outcome = success, bytes => ReceivedBytes = installedBytes + bytes);
        yield return Wait.Until(() => outcome is not null);

        if (outcome == true)
            Debugger.Log($"New下载 {TotalBytes / 1024f / 1024}M 完成, 用时:{Time.Real - startedAt}");

        onOver(outcome == true);
    }
}
