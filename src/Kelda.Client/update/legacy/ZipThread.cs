namespace KeldaClient;

/// <summary>Does nothing: downloads are unpacked by <see cref="NewDownloader"/>.</summary>
public sealed class ZipThread;
