using static KeldaClient.Md5Data;

namespace KeldaClient;

/// <summary>
/// The download of the files that play needs first: whether it may start, and one attempt at it. It reports what it comes
/// to; <see cref="UpdateManager"/> keeps the progress and decides what follows.
/// </summary>
internal static class ForcedDownload
{
    /// <summary>Up to this many bytes are downloaded over mobile data without asking.</summary>
    private const int FreeOnMobileData = 1 << 20;

    internal enum Consent
    {
        /// <summary>There is no network to download over.</summary>
        NoNetwork,

        /// <summary>The download would cost the player mobile data, so they are asked first.</summary>
        AskForMobileData,
        Granted,
    }

    public static Consent ConsentFor(Reachability network, long bytes) => network switch
    {
        Reachability.None => Consent.NoNetwork,
        Reachability.Carrier when bytes > FreeOnMobileData => Consent.AskForMobileData,
        _ => Consent.Granted,
    };

    /// <summary>
    /// Takes the files that are installed already out of the list, and returns how many there were: those that arrived
    /// during an earlier attempt that failed. The others start again with no failures counted.
    /// </summary>
    public static int DropInstalled(List<FileVerInfo> files)
    {
        files.ForEach(file => file.errCount = 0);
        return files.RemoveAll(file => file.status == EFviStatus.Done);
    }

    /// <summary>Fetches the files. It reports once whether all of them are installed, and before that its progress.</summary>
    /// <param name="totalBytes">The bytes of all forced files, those installed already among them.</param>
    /// <param name="onProgress">Gets the bytes installed so far, of <paramref name="totalBytes"/>, every frame.</param>
    public static IEnumerator<Wait> Fetch(List<FileVerInfo> files, long totalBytes, Action<long> onProgress, Action<bool> onOver)
    {
        float startedAt = Time.Real;
        long installedBytes = totalBytes - files.Sum(file => (long)file.size);
        bool? outcome = null;
        NewDownloader.Instance.Download(files, success => outcome = success, bytes => onProgress(installedBytes + bytes));
        yield return Wait.Until(() => outcome is not null);

        if (outcome == true)
            Debugger.Log($"New下载 {totalBytes / 1024f / 1024}M 完成, 用时:{Time.Real - startedAt}");

        onOver(outcome == true);
    }
}
