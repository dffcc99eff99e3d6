namespace Kelda.Runtime;

/// <summary>The running requests of an engine, and the connections that they share.</summary>
internal sealed class WebTransfers : IDisposable
{
    private readonly List<WebRequest> _running = [];

    public WebTransfers() => Engine.Current.On(FramePhase.Transfers, Deliver);

    /// <summary>Decompresses nothing, keeps no cookies and sets no limit on the connections to a host.</summary>
    public HttpClient Client { get; } =
        new(new SocketsHttpHandler
        {
            UseCookies = false,
            MaxResponseDrainSize = 0,
            SslOptions = { RemoteCertificateValidationCallback = ServerCertificates.Check() },
        })
        { Timeout = Timeout.InfiniteTimeSpan };

    public void Add(WebRequest request) => _running.Add(request);

    public void Dispose()
    {
        foreach (WebRequest request in _running.ToArray())
            EngineLog.Guard(request.Dispose);

        Client.Dispose();
    }

    private void Deliver()
    {
        // By index, since a receiver may send another request.
        for (int i = 0, count = _running.Count; i < count; i++)
            _running[i].Deliver();

        _running.RemoveAll(static request => request.IsDone);
    }
}
