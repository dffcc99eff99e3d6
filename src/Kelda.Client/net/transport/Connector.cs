using System.Net;
using System.Net.Sockets;

namespace KeldaClient;

/// <summary>One attempt to connect, on a thread of its own. Disposing it breaks the attempt off, and nobody is called.</summary>
public sealed class Connector : DisposableObject
{
    private TcpClient? m_tcpClient;

    /// <param name="onConnect">Gets either the client, which is then its to close, or the failure. On the connect thread.</param>
    public Connector(string host, int port, Action<TcpClient?, Exception?> onConnect)
    {
        var attempt = new ConnectParams(onConnect, host, port);
        BackgroundThread.Start("Game connect", stopping => Run(attempt, stopping));
    }

    protected override void DisposeManaged() => SafeDispose(ref m_tcpClient);

    private void Run(ConnectParams attempt, CancellationToken stopping)
    {
        Exception? failure = null;
        try
        {
            Connect(attempt.Remote, attempt.Port);
        }
        catch (Exception exception)
        {
            failure = exception;
            SafeDispose(ref m_tcpClient);
            WorkerLog.Failure("", exception, stopping);
        }

        TcpClient? client = Interlocked.Exchange(ref m_tcpClient, null);
        if (Disposed)
            client?.Dispose();
        else
            attempt.OnConnect(client, failure);
    }

    private void Connect(string host, int port)
    {
        ThrowIfDisposed("Connector");
        IPAddress address = IPAddress.TryParse(host, out IPAddress? literal) ? literal : Dns.GetHostAddresses(host)[0];

        // Stored before the test, so that a disposal is either seen here or finds the client and closes it.
        var client = new TcpClient(address.AddressFamily);
        Interlocked.Exchange(ref m_tcpClient, client);
        ThrowIfDisposed("Connector.CompletedDnsReq");
        client.Connect(address, port);
    }

    private void ThrowIfDisposed(string stage)
    {
        if (Disposed)
            throw new ObjectDisposedException(stage);
    }

    private sealed record ConnectParams(Action<TcpClient?, Exception?> OnConnect, string Remote, int Port);
}
