namespace KeldaClient;

[DeclaresSettings]
public static class LogSettings
{
    /// <summary>
    /// The most bytes of the log file. A line that would pass it starts the file afresh, and what was there before
    /// becomes the one older file, so the two together take at most twice this.
    /// </summary>
    public static readonly Setting<long> FileLimit = new("log.fileLimit", 16 << 20) { IsPositive = true };
}
