namespace KeldaClient;

/// <summary>The update's part in opening a bundle: a bundle that it has not yet brought is downloaded first.</summary>
internal interface IBundleDownloads
{
    bool MustDownload(string bundleName);

    /// <summary>Hands over the file's bytes, or null when the download failed.</summary>
    void Download(string bundleName, Action<byte[]?> done);

    /// <summary>Notes that the bundle is about to be opened.</summary>
    void NoteOpening(string bundleName);
}
