using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Kelda.Runtime;
using Kelda.Wire;

namespace Kelda.Servers;

/// <summary>
/// A game server that only this machine can reach; docs/protocol.md says what it speaks. It answers heartbeats itself and
/// leaves every other message to the handlers. Handlers and events run one at a time, so a game needs no locks of its own.
/// </summary>
public sealed class GameServer : IDisposable
{
    /// <summary>The error code for an opcode that has no handler.</summary>
    public const ushort UnknownOpcode = 1;

    /// <summary>The error code for a message whose handler threw.</summary>
    public const ushort HandlerFailed = 2;

    private readonly ScrambleTables _tables;
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stopping = new();
    private readonly ConcurrentDictionary<ushort, Action<GamePeer, byte[]>> _handlers = new();
    private readonly Lock _turn = new();
    private readonly Task _accepting;

    /// <param name="port">0 takes a free one.</param>
    public GameServer(ScrambleTables tables, int port = 0)
    {
        _tables = tables;
        Handle(3, (peer, _) => peer.Send(3, []));
        Handle(25, (_, _) => { });

        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptAll);
    }

    public event Action<GamePeer>? Connected;

    public event Action<GamePeer>? Disconnected;

    public int Port { get; }

    /// <summary>Sets what gets the bodies of an opcode. Keep opcodes below 0x8000, or scripts see them sign-extended.</summary>
    public void Handle(ushort opcode, Action<GamePeer, byte[]> handler) => _handlers[opcode] = handler;

    /// <summary>Drops every connection. No handler runs after this has returned.</summary>
    public void Dispose()
    {
        _stopping.Cancel();
        _accepting.Wait();
        _listener.Dispose();
    }

    private async Task AcceptAll()
    {
        var serving = new List<Task>();
        while (!_stopping.IsCancellationRequested)
        {
            try
            {
                Socket socket = await _listener.AcceptSocketAsync(_stopping.Token);
                serving.RemoveAll(task => task.IsCompleted);
                serving.Add(Task.Run(() => Serve(new GamePeer(socket, _tables))));
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException)
            {
                // Either it is time to stop, or a client gave up before its turn came.
            }
        }

        await Task.WhenAll(serving);
    }

    private async Task Serve(GamePeer peer)
    {
        lock (_turn)
            EngineLog.Raise(Connected, peer);

        await peer.Run((opcode, body) => Deliver(peer, opcode, body), _stopping.Token);

        lock (_turn)
            EngineLog.Raise(Disconnected, peer);
    }

    private void Deliver(GamePeer peer, ushort opcode, byte[] body)
    {
        if (!_handlers.TryGetValue(opcode, out Action<GamePeer, byte[]>? handler))
        {
            peer.SendError(opcode, UnknownOpcode);
            return;
        }

        try
        {
            lock (_turn)
                handler(peer, body);
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
            peer.SendError(opcode, HandlerFailed);
        }
    }
}
