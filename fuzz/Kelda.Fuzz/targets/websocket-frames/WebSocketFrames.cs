using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Kelda.Fuzz;

/// <summary>
/// What a chat server sends once it has answered the handshake: the input, as raw frames, to a real socket on loopback, whose
/// whole messages go to the chat client's reader as they would from the service. The server then hangs up, and the run ends
/// with the socket's close.
/// </summary>
public sealed class WebSocketFrames : FuzzTarget
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly ChatMessages _chat = new();
    private TcpListener? _listener;
    private byte[] _frames = [];

    public override string Name => "websocket-frames";

    /// <summary>The socket reads on threads of its own.</summary>
    public override bool AllocatesOnOtherThreads => true;

    public override long FixedAllocation => _chat.FixedAllocation;

    public override void Prepare()
    {
        _chat.Prepare();
        if (_listener is not null)
            return;

        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        new Thread(Serve) { IsBackground = true, Name = "Fuzzed chat server" }.Start();
    }

    public override void Run(byte[] input)
    {
        _frames = input;
        var socket = new WebSocketClient($"ws://127.0.0.1:{((IPEndPoint)_listener!.LocalEndpoint).Port}/");
        using var closed = new ManualResetEventSlim();
        Exception? slip = null;
        socket.Received += (from, isText, text, bytes) =>
        {
            try
            {
                _chat.Receive(from, isText, text, bytes);
            }
            catch (Exception exception) when (!_chat.IsRefusal(exception))
            {
                slip ??= exception;
            }
            catch (Exception)
            {
            }
        };
        socket.Closed += (_, _, _) => closed.Set();
        socket.ConnectAsync();
        bool isOver = closed.Wait(Patience);
        socket.Dispose();
        Host.Engine.RunFrame();
        if (!isOver)
            throw new TimeoutException($"The socket did not close within {Patience.TotalSeconds} s of the server hanging up.");

        if (slip is not null)
            throw slip;
    }

    /// <summary>Answers each handshake, sends the input and hangs up. A client that leaves early ends only its turn.</summary>
    private void Serve()
    {
        while (true)
        {
            using TcpClient client = _listener!.AcceptTcpClient();
            try
            {
                Answer(client);
            }
            catch (Exception failure) when (failure is IOException or SocketException)
            {
            }
        }
    }

    private void Answer(TcpClient client)
    {
        NetworkStream stream = client.GetStream();
        string request = ReadHead(stream);
        string key = request.Split("\r\n").Select(line => line.Split(':', 2))
            .FirstOrDefault(pair => pair[0].Equals("Sec-WebSocket-Key", StringComparison.OrdinalIgnoreCase))?[1].Trim() ?? "";
        byte[] digest = SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11"));
        string accept = Convert.ToBase64String(digest);
        string answer = "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
            + $"Sec-WebSocket-Accept: {accept}\r\n\r\n";
        stream.Write(Encoding.ASCII.GetBytes(answer));
        stream.Write(_frames);
        client.Client.Shutdown(SocketShutdown.Send);
    }

    private static string ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && stream.ReadByte() is >= 0 and var next)
            head.Append((char)next);

        return head.ToString();
    }
}
