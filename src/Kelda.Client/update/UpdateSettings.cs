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
}
