using System.Collections.Concurrent;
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

    public FaultySite(string folder) => _server = new LoopbackWebServer(routes =>
    {
        routes.Use(Intercept);
        new UpdateServer(folder).AddRoutes(routes);
        new UpdateServer(folder).AddRoutes(routes.MapGroup("/backup"));
    });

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
    }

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

    /// <param name="Name">The last step of the path.</param>
    /// <param name="Attempt">1 for the first request of that name.</param>
    public sealed record Request(string Name, string Path, int Attempt, string? Range, string? AcceptEncoding)
    {
        public bool IsOnBackup => Path.StartsWith("/backup/", StringComparison.Ordinal);
    }
}
