using Kelda.Runtime;

namespace Kelda.Servers.Sample;

/// <summary>Runs the sample game on a game server until it is disposed.</summary>
public sealed class ValleyGame : IDisposable
{
    private readonly Lock _turn = new();
    private readonly ValleyWorld _world;
    private readonly Timer _ticks;

    public ValleyGame(GameServer server, int monsters)
    {
        _world = new ValleyWorld(monsters);
        server.Handle((ushort)Opcode.Enter, (peer, body) => InTurn(() => _world.Enter(peer, Enter.Parser.ParseFrom(body))));
        server.Handle((ushort)Opcode.Attack, (peer, _) => InTurn(() => _world.Attack(peer)));
        server.Disconnected += peer => InTurn(() => _world.Leave(peer));

        // Moves come many times a second, so they take the turn without making a closure or a reader each.
        server.Handle((ushort)Opcode.Move, (peer, body) =>
        {
            Move move = Move.Parser.ParseFrom(new ReadOnlySpan<byte>(body));
            lock (_turn)
                _world.Move(peer, move);
        });

        var period = TimeSpan.FromSeconds(ValleyWorld.TickSeconds);
        Action worldTick = _world.Tick, tick = () => InTurn(worldTick);
        _ticks = new Timer(_ => EngineLog.Guard(tick), null, period, period);
    }

    public void Dispose() => _ticks.Dispose();

    private void InTurn(Action work)
    {
        lock (_turn)
            work();
    }
}
