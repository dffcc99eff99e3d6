using System.Collections.Concurrent;
using Kelda.Runtime;
using Kelda.Servers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Kelda.Testing;

/// <summary>The real update server behind a bad line. It serves a site at its address, and again as a backup root.</summary>
public sealed class FaultySite : IDisposable
{
    private readonly LoopbackWebServer _server;
    private readonly ConcurrentQueue<Request> _requests = new();
    private readonly ConcurrentDictionary<string, int> _attempts = new();
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public FaultySite(string folder)
    {
        _server = new LoopbackWebServer(routes =>
        {
            routes.Use(Intercept);
            new UpdateServer(folder).AddRoutes(routes);
            new UpdateServer(folder).AddRoutes(routes.MapGroup("/backup"));
        });
        WarmUp();
    }

    public enum Fault
    {
        None,

        /// <summary>Sends half of the body, and the rest only after <see cref="Release"/>.</summary>
        Stall,

        /// <summary>Sends half of the body and hangs up.</summary>
        Cut,
        Corrupt,
        IgnoreRange,
        NotFound,

        /// <summary>An HTML page with status 200.</summary>
        ErrorPage,

        /// <summary>Sends the body in twenty pieces, 25 ms apart.</summary>
        Trickle,

        /// <summary>Sends the body and then a mebibyte more.</summary>
        Overlong,

        /// <summary>Sends bytes until the client hangs up, or for at most a minute and 1 GiB.</summary>
        Endless,

        /// <summary>Status 200 with no body.</summary>
        Empty,

        /// <summary>Redirects to the same address, over and over.</summary>
        RedirectLoop,
    }

    private const long MostEndlessBytes = 1L << 30;
    private static readonly TimeSpan MostEndlessTime = TimeSpan.FromMinutes(1);

    public string Address => _server.Address;

    public string BackupAddress => Address + "/backup";

    /// <summary>Says what happens to each request, on a server thread.</summary>
    public Func<Request, Fault> Faults { get; set; } = _ => Fault.None;

    public Request[] Requests => [.. _requests];

    /// <summary>The names asked for since the last call.</summary>
    public string[] TakeNames()
    {
        var names = new List<string>();
        while (_requests.TryDequeue(out Request? request))
            names.Add(request.Name);

        return [.. names];
    }

    /// <summary>Lets all stalled answers go on.</summary>
    public void Release() => _release.TrySetResult();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Serves one request to the end, without a time limit, and forgets it. The first request of a process compiles the
    /// server's code and the client's, which on a busy machine takes longer than the clients under test wait for an answer.
    /// </summary>
    private void WarmUp()
    {
        using (var client = new BlockingWebClient { Timeout = Timeout.InfiniteTimeSpan })
        {
            client.Headers["Range"] = "bytes=0-1";
            using HttpResponseMessage response = client.Get(Address + "/warm-up");
            response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
        }

        _requests.Clear();
        _attempts.Clear();
    }

    private async Task Intercept(HttpContext context, RequestDelegate serve)
    {
        string path = context.Request.Path.Value!;
        string name = Path.GetFileName(path);
        IHeaderDictionary headers = context.Request.Headers;
        var request = new Request(
            name, path, _attempts.AddOrUpdate(name, 1, (_, n) => n + 1), headers.Range, headers.AcceptEncoding);
        Fault fault = Faults(request);
        _requests.Enqueue(request);
        HttpResponse response = context.Response;
        if (fault == Fault.IgnoreRange)
            headers.Remove("Range");

        if (fault is Fault.None or Fault.IgnoreRange)
        {
            await serve(context);
        }
        else if (fault == Fault.Empty)
        {
            response.StatusCode = 200;
        }
        else if (fault == Fault.RedirectLoop)
        {
            response.Redirect(context.Request.Path + context.Request.QueryString);
        }
        else if (fault == Fault.Endless)
        {
            await SendEndlessly(response, context.RequestAborted);
        }
        else if (fault is Fault.NotFound or Fault.ErrorPage)
        {
            response.StatusCode = fault == Fault.NotFound ? 404 : 200;
            await response.WriteAsync("<html lang=\"en\"><body>Gateway timeout: 10:30</body></html>");
        }
        else
        {
            Stream wire = response.Body;
            using var body = new MemoryStream();
            response.Body = body;
            await serve(context);
            response.Body = wire;
            await Send(body.ToArray(), fault, context);
        }
    }

    private async Task Send(byte[] body, Fault fault, HttpContext context)
    {
        if (fault == Fault.Corrupt)
            body[^1] ^= 1;

        if (fault == Fault.Overlong)
        {
            body = [.. body, .. new byte[1 << 20]];
            context.Response.ContentLength = null;
        }

        int pieces = fault == Fault.Trickle ? 20 : 2;
        for (int i = 0; i < pieces; i++)
        {
            await context.Response.Body.WriteAsync(body.AsMemory()[(body.Length * i / pieces)..(body.Length * (i + 1) / pieces)]);
            await context.Response.Body.FlushAsync();
            if (fault == Fault.Cut)
                return;

            if (fault == Fault.Stall)
                await _release.Task.WaitAsync(context.RequestAborted);
            else if (fault == Fault.Trickle)
                await Task.Delay(25);
        }
    }

    /// <summary>JSON-like text with no end, so that a reader that waits for the end waits for ever.</summary>
    private static async Task SendEndlessly(HttpResponse response, CancellationToken aborted)
    {
        byte[] piece = "[\"endless\", "u8.ToArray().Concat(Enumerable.Repeat((byte)'7', 64 << 10)).ToArray();
        using var closing = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        closing.CancelAfter(MostEndlessTime);
        try
        {
            for (long sent = 0; sent < MostEndlessBytes; sent += piece.Length)
                await response.Body.WriteAsync(piece, closing.Token);
        }
        catch (Exception failure) when (failure is OperationCanceledException or IOException)
        {
            // The client has had enough.
        }
    }

    /// <param name="Name">The last step of the path.</param>
    /// <param name="Attempt">1 for the first request of that name.</param>
    public sealed record Request(string Name, string Path, int Attempt, string? Range, string? AcceptEncoding)
    {
        public bool IsOnBackup => Path.StartsWith("/backup/", StringComparison.Ordinal);
    }
}
