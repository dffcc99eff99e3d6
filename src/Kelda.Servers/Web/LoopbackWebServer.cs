using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Kelda.Servers;

/// <summary>A web server that only this machine can reach. It logs nothing, and leaves signals to the program.</summary>
public sealed class LoopbackWebServer : IDisposable
{
    private readonly WebApplication _application;

    /// <param name="addRoutes">Says what is served.</param>
    /// <param name="port">0 takes a free one.</param>
    /// <param name="certificate">With its private key, to serve https; plain http without one.</param>
    public LoopbackWebServer(Action<WebApplication> addRoutes, int port = 0, X509Certificate2? certificate = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(server => server.Listen(IPAddress.Loopback, port, listen =>
        {
            if (certificate is not null)
                listen.UseHttps(certificate);
        }));
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnersLifetime>();
        _application = builder.Build();
        addRoutes(_application);
        _application.Start();
        Address = _application.Urls.Single();
    }

    /// <summary>Such as "http://127.0.0.1:40123" or "https://127.0.0.1:40123", with no slash at the end.</summary>
    public string Address { get; }

    public void Dispose() => ((IDisposable)_application).Dispose();

    private sealed class OwnersLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
