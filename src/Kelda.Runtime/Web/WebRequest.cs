using System.Text;

namespace Kelda.Runtime;

/// <summary>
/// Reads an http, https, file or package address. It belongs to the main thread, where its state changes only at the start
/// of a frame or by its own methods. Whatever goes wrong, a bad address included, ends in <see cref="Error"/>.
/// </summary>
public sealed partial class WebRequest(string? address) : Operation, IDisposable
{
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly MemoryStream _received = new();
    private byte[]? _upload;
    private long _bodyLimit = -1;
    private Transfer? _transfer;
    private bool _isDone;

    public string? Address => address;

    /// <summary>Takes the body in place of <see cref="Bytes"/>, and is disposed with the request.</summary>
    public WebReceiver? Receiver { get; set; }

    /// <summary>Real seconds that the whole request may take; 0 sets no limit.</summary>
    public float TimeoutSeconds { get; set; }

    /// <summary>
    /// The most bytes of a body kept for <see cref="Bytes"/>; past it the request fails. 0 sets no limit. Unless set, a
    /// server's body is kept up to <see cref="WebLimits.ReplyLimit"/>, and a file's whole, as its size is known beforehand.
    /// </summary>
    public long BodyLimit
    {
        get => _bodyLimit >= 0 ? _bodyLimit : Transfer.IsFile(address) ? 0 : WebLimits.ReplyLimit.Value;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _bodyLimit = value;
        }
    }

    public override bool IsDone => _isDone;

    public override float Progress =>
        IsDone ? 1 : Receiver?.Progress ?? (_response?.Length is > 0 and long length ? (float)ReceivedBytes / length : 0);

    /// <summary>0 until the response has begun, and 200 for a local file that is there.</summary>
    public int Status => _response?.Status ?? 0;

    /// <summary>Null while the request runs, and after it has succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The request ended without a whole response: it failed, timed out or was aborted.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The request failed because the server's certificate was refused. The log says why, once.</summary>
    public bool IsCertificateRefused { get; private set; }

    /// <summary>The request ended after a status of 400 or more.</summary>
    public bool IsHttpError => IsDone && Status >= 400;

    public long ReceivedBytes { get; private set; }

    /// <summary>A copy of the body as far as it has arrived, also after a failure.</summary>
    public byte[] Bytes => _received.ToArray();

    /// <summary>The body as UTF-8, without a byte order mark.</summary>
    public string Text
    {
        get
        {
            ReadOnlySpan<byte> body = _received.GetBuffer().AsSpan(0, (int)_received.Length);
            ReadOnlySpan<byte> mark = Encoding.UTF8.Preamble;
            return Encoding.UTF8.GetString(body.StartsWith(mark) ? body[mark.Length..] : body);
        }
    }

    /// <summary>
    /// Sends a GET, which a server has <see cref="WebLimits.ReplyTimeout"/> seconds to answer. To set headers, another
    /// time-out or a receiver, construct a request and <see cref="Send"/> it.
    /// </summary>
    public static WebRequest Get(string? address) => new WebRequest(address) { TimeoutSeconds = ReplyTimeout(address) }.Send();

    /// <inheritdoc cref="Get"/>
    public static WebRequest Post(string? address, WebForm form) =>
        new WebRequest(address) { TimeoutSeconds = ReplyTimeout(address) }.SetForm(form).Send();

    /// <summary>Adds a header, which goes out as it is.</summary>
    public WebRequest SetHeader(string name, string value)
    {
        _headers[name] = value;
        return this;
    }

    /// <summary>Makes this a POST.</summary>
    public WebRequest SetBody(byte[] body, string contentType)
    {
        _upload = body;
        return SetHeader("Content-Type", contentType);
    }

    /// <inheritdoc cref="SetBody"/>
    public WebRequest SetForm(WebForm form) => SetBody(form.Encode(), WebForm.ContentType);

    public WebRequest Send()
    {
        if (_transfer is not null || IsDone)
            throw new InvalidOperationException("A request is sent only once.");

        var transfers = Engine.Current.Module<WebTransfers>();
        _bodyLimit = BodyLimit;
        _sentAt = Time.Clock.Elapsed;
        _transfer = new Transfer(transfers.Client, address, [.. _headers], _upload);
        transfers.Add(this);
        return this;
    }

    /// <summary>Ends the request and all calls of its receiver. Safe at any time, from inside the receiver too.</summary>
    public void Abort() => Fail("Request aborted");

    public void Dispose()
    {
        Abort();
        Receiver?.Dispose();
    }

    private static float ReplyTimeout(string? address) => Transfer.IsFile(address) ? 0 : WebLimits.ReplyTimeout.Value;
}
