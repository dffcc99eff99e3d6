using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Kelda.Servers;

/// <summary>A path that takes only WebSocket connections. Several may share one web server.</summary>
internal static class WebSocketRoute
{
    private const string Enabled = "Kelda.WebSockets";

    /// <param name="admit">Whether to accept the handshake; a refusal sets its own status.</param>
    public static void Map(
        WebApplication application, string path, Func<HttpContext, bool> admit, Func<WebSocket, CancellationToken, Task> serve)
    {
        // The peers send their own pings, or need none.
        if (((IApplicationBuilder)application).Properties.TryAdd(Enabled, true))
            application.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });

        application.Map(path, async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }

            if (!admit(context))
                return;

            using WebSocket socket = await context.WebSockets.AcceptWebSocketAsync();
            await serve(socket, context.RequestAborted);
        });
    }
}
