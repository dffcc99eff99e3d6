using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace KeldaClient;

/// <summary>
/// A GET and a form POST that block the calling thread until the response is in. They throw what the connection throws,
/// an error status included, so they are for worker threads only. Without a time-out of their own they wait
/// <see cref="WebLimits.ReplyTimeout"/> seconds, and a response is kept up to <see cref="WebLimits.ReplyLimit"/> bytes.
/// </summary>
[DeclaresSettings]
public sealed class HttpWebResponseUtility
{
    public static readonly Setting<string> UserAgent = new(
        "web.userAgent", "Mozilla/5.0 (Windows NT 10.0; Win64; x64) AppleWebKit/537.36 (KHTML, like Gecko) Chrome/120.0 Safari/537.36");

    public static string DefaultUserAgent => UserAgent.Value;

    /// <summary>
    /// How the engine's blocking calls check the servers they reach. Null is the client's own check; an
    /// https POST installs <see cref="CheckValidationResult"/>, and the gate lookup puts the client's own check back.
    /// </summary>
    public static RemoteCertificateValidationCallback? ServerCertificateValidation
    {
        get => Engine.Current.Module<State>().ServerCertificateValidation;
        set => Engine.Current.Module<State>().ServerCertificateValidation = value;
    }

    public static HttpResponseMessage? CreateGetHttpResponse(
        string? url, int? timeout = null, string? userAgent = null, CookieCollection? cookies = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);

        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        return Send(request, timeout, userAgent, cookies, useProxy: true);
    }

    /// <summary>The body is the parameters in their order, escaped in <paramref name="requestEncoding"/>.</summary>
    public static HttpResponseMessage? CreatePostHttpResponse(
        string? url, IDictionary<string, string>? parameters, int? timeout, string? userAgent, Encoding? requestEncoding,
        CookieCollection? cookies = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        ArgumentNullException.ThrowIfNull(requestEncoding);

        using var request = new HttpRequestMessage(HttpMethod.Post, url);
        if (url.StartsWith("https", StringComparison.OrdinalIgnoreCase))
        {
            ServerCertificateValidation = CheckValidationResult;
            request.Version = HttpVersion.Version10;
            request.VersionPolicy = HttpVersionPolicy.RequestVersionExact;
        }

        request.Headers.ConnectionClose = true;
        var form = new WebForm();
        foreach ((string key, string value) in parameters ?? new Dictionary<string, string>())
            form.Add(key, value);

        request.Content = new ByteArrayContent(parameters is { Count: > 0 } ? form.Encode(requestEncoding) : []);
        request.Content.Headers.ContentType = new("application/x-www-form-urlencoded");
        return Send(request, timeout, userAgent, cookies, useProxy: false);
    }

    /// <summary>
    /// Accepts only a certificate that the platform's own check found no fault with, or one under the root that the
    /// client is told to trust.
    /// </summary>
    public static bool CheckValidationResult(
        object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        ServerCertificates.Check()(sender, certificate, chain, errors);

    private static HttpResponseMessage Send(
        HttpRequestMessage request, int? timeout, string? userAgent, CookieCollection? cookies, bool useProxy)
    {
        var handler = new SocketsHttpHandler { UseProxy = useProxy, UseCookies = cookies is not null };
        if (cookies is not null)
            handler.CookieContainer.Add(cookies);
        handler.SslOptions.RemoteCertificateValidationCallback = ServerCertificateValidation ?? ServerCertificates.Check();

        // The response comes back whole, so it is bounded as any reply that the client keeps.
        using var client = new HttpClient(handler)
        {
            MaxResponseContentBufferSize = WebSettings.ReplyLimit.Value,
            Timeout = timeout is { } milliseconds
                ? TimeSpan.FromMilliseconds(milliseconds)
                : TimeSpan.FromSeconds(WebLimits.ReplyTimeout.Value),
        };

        request.Headers.TryAddWithoutValidation("User-Agent", string.IsNullOrEmpty(userAgent) ? DefaultUserAgent : userAgent);
        HttpResponseMessage response = client.Send(request);
        try
        {
            response.Content.LoadIntoBufferAsync().GetAwaiter().GetResult();
            return response.EnsureSuccessStatusCode();
        }
        catch
        {
            response.Dispose();
            throw;
        }
    }

    private sealed class State
    {
        public RemoteCertificateValidationCallback? ServerCertificateValidation { get; set; }
    }
}
