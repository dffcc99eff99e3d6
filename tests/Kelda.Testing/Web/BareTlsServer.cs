using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;

namespace Kelda.Testing;

/// <summary>
/// Presents a certificate, and the authorities above it that it is given, to the first connection on a free loopback
/// port, and answers the request that may follow with an empty page. For certificates and chains that the web server
/// itself will not serve.
/// </summary>
public sealed class BareTlsServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public BareTlsServer(X509Certificate2 certificate, params X509Certificate2[] authorities)
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Present(SslStreamCertificateContext.Create(certificate, [.. authorities], offline: true));
    }

    public int Port { get; }

    public void Dispose() => _listener.Dispose();

    private async Task Present(SslStreamCertificateContext certificate)
    {
        try
        {
            using TcpClient connection = await _listener.AcceptTcpClientAsync();
            using var tls = new SslStream(connection.GetStream());
            await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificateContext = certificate });
            using var request = new StreamReader(tls, leaveOpen: true);
            while (await request.ReadLineAsync() is { Length: > 0 })
            {
            }

            await tls.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
        }
        catch (Exception exception) when (exception is AuthenticationException or IOException or SocketException
                                              or ObjectDisposedException)
        {
        }
    }
}
