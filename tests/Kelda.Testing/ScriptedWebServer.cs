/*
 * Accepts connections on a background task from construction until disposal, and serves each on a
 * task of its own. A connection carries one request: its head and body are read and recorded, the
 * script writes the reply, and the socket then closes. Scripts may run at the same time, so state
 * that they share must allow for that.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Kelda.Testing;

/// <summary>A loopback server that answers each request with whatever bytes a script writes, and then hangs up.</summary>
public sealed class ScriptedWebServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _closing = new();
    private readonly Func<Stream, Task> _script;

    public ScriptedWebServer(Func<Stream, Task> script)
    {
        _script = script;
        _listener.Start();
        // Port 0 has the system pick a free port, which the endpoint shows only once the listener
        // has started.
        Address = $"http://{_listener.LocalEndpoint}/";
        _ = Task.Run(Accept);
    }

    public string Address { get; }

    /// <summary>Each request as it came over the wire.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public static byte[] Head(long length, string status = "200 OK") =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n");

    /// <param name="length">The length to announce, if not the true one.</param>
    /// <param name="stall">Keeps the connection open until the client closes it.</param>
    public static ScriptedWebServer Answering(string body, string status = "200 OK", int? length = null, bool stall = false) =>
        new(async stream =>
        {
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            // Announcing more than the body holds, say 10 for "abc", makes the client see the
            // reply break off early.
            await stream.WriteAsync(Head(length ?? bytes.Length, status).Concat(bytes).ToArray());
            if (stall)
                await stream.CopyToAsync(Stream.Null);
        });

    /// <summary>Answers with a body that never ends.</summary>
    public static ScriptedWebServer Endless() => new(async stream =>
    {
        byte[] piece = Encoding.ASCII.GetBytes(new string('0', 4096));
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"));
        // Only a failing write ends this loop, as when the client hangs up or disposal closes the
        // socket.
        while (true)
            await stream.WriteAsync(piece);
    });

    public void Dispose()
    {
        _closing.Cancel();
        _listener.Dispose();
    }

    private async Task Accept()
    {
        while (true)
            _ = Serve(await _listener.AcceptSocketAsync(_closing.Token));
    }

    private async Task Serve(Socket socket)
    {
        await using var stream = new NetworkStream(socket, ownsSocket: true);
        // Cancelling closes the socket, which breaks off a read or a stalled script that would
        // otherwise wait on the client.
        await using CancellationTokenRegistration closing = _closing.Token.Register(socket.Dispose);
        string head = "";
        byte[] next = new byte[1];
        while (!head.EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            // Reading single bytes stops exactly at the blank line, leaving the body in the
            // stream.
            await stream.ReadExactlyAsync(next);
            head += (char)next[0];
        }

        Match length = Regex.Match(head, @"Content-Length: (\d+)");
        byte[] body = new byte[length.Success ? int.Parse(length.Groups[1].Value) : 0];
        await stream.ReadExactlyAsync(body);
        // Recorded before the script runs, so a client that has its reply finds its request here.
        Requests.Enqueue(head + Encoding.UTF8.GetString(body));
        await _script(stream);
    }
}
