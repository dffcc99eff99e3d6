/*
 * Pairs a message type with an optional packet and socket error.
 */
using System.Net.Sockets;

namespace KeldaClient;

public sealed class NetMsgItem
{
    public NetMsgType Type { get; set; }

    public NetworkPacket? Np { get; set; }

    public SocketException? Error { get; set; }
}
