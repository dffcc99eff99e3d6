using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;

namespace Kelda.Testing;

/// <summary>
/// Presents a certificate to the first connection on a free loopback port, and answers nothing. For certificates that
/// the web server itself will not serve, and for checks that end before anything is asked.
/// </summary>
public sealed class BareTlsServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public BareTlsServer(X509Certificate2 certificate)
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Present(certificate);
    }

    public int Port { get; }

    public void Dispose() => _listener.Dispose();

    private async Task Present(X509Certificate2 certificate)
    {
        try
        {
            using TcpClient connection = await _listener.AcceptTcpClientAsync();
            using var tls = new SslStream(connection.GetStream());
            await tls.AuthenticateAsServerAsync(certificate);
        }
        catch (Exception exception) when (exception is AuthenticationException or IOException or SocketException
                                              or ObjectDisposedException)
        {
        }
    }
}
