namespace KeldaClient;

[DeclaresSettings]
public static class NetSettings
{
    /// <summary>The game server, until the scripts name another.</summary>
    public static readonly Setting<string> Host = new("net.host", "127.0.0.1");

    /// <summary>The most bytes in an incoming packet, header included, both as it arrives and once decompressed.</summary>
    public static readonly Setting<int> MaxPacketSize = new("net.maxPacketSize", 16 << 20) { IsPositive = true };

    /// <summary>The file of scramble tables that the game server uses too. A relative path starts in the package.</summary>
    public static readonly Setting<string> ScrambleTablesFile = new(ScrambleTables.FileSetting, ScrambleTables.PackagedName);
}
