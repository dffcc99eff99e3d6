namespace KeldaClient;

public sealed class NetworkPacketPool : Singleton<NetworkPacketPool>
{
    private const int InitNum = 10;

    private readonly ObjectPool<NetworkPacket> _packets = new(InitNum, packet => packet.Reset());

    public NetworkPacket GetOneNetworkPacket() => _packets.New();

    /// <summary>The packet keeps its body until it is taken again.</summary>
    public void Recycle(NetworkPacket packet) => _packets.Store(packet);
}
