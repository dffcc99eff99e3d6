using System.Net;

namespace Kelda.Runtime;

/// <summary>
/// HTTP on the calling thread. Its calls return once the headers are in, whatever the status, and the caller disposes the
/// response. They throw <see cref="HttpRequestException"/> when no response comes, in time or at all. The caller reads the
/// body through <see cref="Read"/>, and stops where it has what it expects, since nothing else bounds it.
/// </summary>
public sealed class BlockingWebClient : IDisposable
{
    private readonly HttpClient _client;

    public BlockingWebClient(CookieCollection? cookies = null, bool useProxy = true)
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = cookies is not null,
            UseProxy = useProxy,
            SslOptions = { RemoteCertificateValidationCallback = ServerCertificates.Check() },
        };
        handler.CookieContainer.Add(cookies ?? []);
        _client = new HttpClient(handler);

        // Without an engine there are no settings, and the platform's wait of 100 s stands.
        if (Engine.CurrentOrNull is not null)
            _client.Timeout = TimeSpan.FromSeconds(WebLimits.ReplyTimeout.Value);
    }

    /// <summary>Sent with every request, such as "User-Agent" or "Range".</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// How long to wait for the headers, and for each <see cref="Read"/>; <see cref="WebLimits.ReplyTimeout"/> seconds
    /// unless set. Set it before the first request.
    /// </summary>
    public TimeSpan Timeout
    {
        get => _client.Timeout;
        set => _client.Timeout = value;
    }

    public HttpResponseMessage Get(string address, CancellationToken cancellation = default) =>
        Send(WebMessages.Create(address, Headers, null), cancellation);

    public HttpResponseMessage Post(string address, byte[] body, string contentType, CancellationToken cancellation = default) =>
        Send(WebMessages.Create(address, [.. Headers, new("Content-Type", contentType)], body), cancellation);

    /// <summary>Reads on in a body; 0 at its end. Throws <see cref="IOException"/> if it stalls or breaks off.</summary>
    public int Read(Stream body, Memory<byte> buffer, CancellationToken cancellation = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(Timeout);
        try
        {
            return body.ReadAsync(buffer, limit.Token).AsTask().GetAwaiter().GetResult();
        }
        catch (OperationCanceledException exception) when (!cancellation.IsCancellationRequested)
        {
            throw new IOException("Read timeout", exception);
        }
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// The platform's messages for a broken head, and for an error status, quote whatever the server sent; what they quote
    /// here is its start.
    /// </summary>
    private HttpResponseMessage Send(HttpRequestMessage message, CancellationToken cancellation)
    {
        HttpResponseMessage response;
        try
        {
            response = _client.Send(message, HttpCompletionOption.ResponseHeadersRead, cancellation);
        }
        catch (OperationCanceledException exception) when (!cancellation.IsCancellationRequested)
        {
            throw new HttpRequestException("Request timeout", exception);
        }
        catch (HttpRequestException exception) when (exception.HttpRequestError == HttpRequestError.InvalidResponse)
        {
            string broken = RemoteText.Clip(exception.GetBaseException().Message);
            throw new HttpRequestException(exception.HttpRequestError, broken, null, exception.StatusCode);
        }

        if (response.ReasonPhrase is { } reason)
            response.ReasonPhrase = RemoteText.Clip(reason);

        return response;
    }
}
