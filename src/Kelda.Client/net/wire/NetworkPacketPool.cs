namespace KeldaClient;

/// <summary>Packets for any thread: the receive worker takes them and the main thread gives them back.</summary>
public sealed class NetworkPacketPool : Singleton<NetworkPacketPool>
{
    private const int SparesPerThread = 32;

    [ThreadStatic]
    private static ThreadSpares<NetworkPacket>? t_spares;

    private readonly Stack<NetworkPacket> _shared = new();

    /// <summary>Where the bodies of the packets given back go: this engine's, taken once, since packets come by the thousand.</summary>
    private readonly NetworkPacketParser.MemCache.SharedSpares _bodies = NetworkPacketParser.MemCache.OfCurrentEngine;

    private static ThreadSpares<NetworkPacket> Spares => t_spares ??= new(SparesPerThread);

    /// <summary>A packet given back earlier lets go of its old body now.</summary>
    public NetworkPacket GetOneNetworkPacket()
    {
        if (!Spares.TryTake(_shared, out NetworkPacket? packet))
            return new NetworkPacket();

        packet.Reset(_bodies);
        return packet;
    }

    /// <summary>
    /// The packet keeps a small body until it is taken again; a large one it lets go of now, so that spare packets hold
    /// nothing large.
    /// </summary>
    public void Recycle(NetworkPacket packet)
    {
        if (packet.GetRawData() is { Length: > NetworkPacketParser.MemCache.LargestKeptByThread })
            packet.Reset(_bodies);

        Spares.Give(_shared, packet);
    }
}
