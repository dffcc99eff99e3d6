using System.Net.Sockets;

namespace KeldaClient;

public sealed class SocketEventArgs(SocketException error, byte[]? data = null) : EventArgs
{
    /// <summary>Its code is 0 on success.</summary>
    public SocketException Error => error;

    public byte[]? Data => data;
}
