namespace KeldaClient;

[DeclaresSettings]
public static class UpdateSettings
{
    /// <summary>The update server, in place of the one that the built-in text "UpdateConfigURL" names.</summary>
    public static readonly Setting<string> Url = new("update.url", "");

    /// <summary>The server that tells where a new package can be had; the update server if empty.</summary>
    public static readonly Setting<string> PackageUrl = new("update.packageUrl", "");

    /// <summary>The developers' service that is told which bundles are opened. Nothing is sent while it is empty.</summary>
    public static readonly Setting<string> TelemetryUrl = new("update.telemetryUrl", "");

    /// <summary>The most bytes of a version record, and of the list of update servers. Real ones take a few kilobytes.</summary>
    public static readonly Setting<long> RecordLimit = new("update.recordLimit", 64 << 10) { IsPositive = true };

    /// <summary>The most bytes of a file list. One of 50,000 files takes about 3 MB.</summary>
    public static readonly Setting<long> ListLimit = new("update.listLimit", 16 << 20) { IsPositive = true };

    /// <summary>The most bytes of the file that tells where a new package can be had.</summary>
    public static readonly Setting<long> AddressLimit = new("update.addressLimit", 1 << 20) { IsPositive = true };

    /// <summary>
    /// The most bytes that a listed script or the script archive may take on the server. Scripts are unpacked in memory; the
    /// archive of a large game takes some tens of megabytes.
    /// </summary>
    public static readonly Setting<long> ScriptLimit = new("update.scriptLimit", 256 << 20) { IsPositive = true };
}
