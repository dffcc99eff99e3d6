using System.Net;
using System.Net.Sockets;

namespace KeldaClient.Tests;

/// <summary>A loopback port that a test works by hand, from its own thread.</summary>
internal sealed class RawServer : IDisposable
{
    private readonly Socket _listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    /// <param name="refuses">Holds the port without listening on it.</param>
    public RawServer(bool refuses = false)
    {
        _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_listener.LocalEndPoint!).Port;
        if (!refuses)
            _listener.Listen();
    }

    public int Port { get; }

    public RawPeer Accept() =>
        _listener.Poll(RawPeer.Patience, SelectMode.SelectRead) ? new RawPeer(_listener.Accept()) : throw new TimeoutException();

    public void Dispose() => _listener.Dispose();
}
