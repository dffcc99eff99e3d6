using System.Numerics;
using Google.Protobuf;
using Kelda.Runtime;

namespace Kelda.Servers.Sample;

/// <summary>The rules of the sample game. It owns the monsters and the hits, and believes heroes about where they walk.</summary>
internal sealed class ValleyWorld
{
    public const float TickSeconds = 0.1f;

    private const float Radius = 44;
    private const float VillageRadius = 7;
    private const float SwordReach = 2.8f;
    private const float BiteReach = 1.7f;
    private const float Notice = 6;

    private readonly Dictionary<GamePeer, Fighter> _heroes = [];
    private readonly List<Fighter> _monsters = [];
    private readonly List<uint> _gone = [];
    private readonly RandomSource _random = new(1);
    private uint _lastId;
    private double _time;

    public ValleyWorld(int monsters)
    {
        for (int i = 0; i < monsters; i++)
        {
            // A spiral that starts straight up the road spreads them evenly over the meadow.
            (float sin, float cos) = MathF.SinCos(i * 2.4f);
            Vector2 home = new Vector2(sin, cos) * (13 + 24f * i / monsters);
            var state = new Unit { Id = ++_lastId, Health = 60, MaxHealth = 60 };
            _monsters.Add(new Fighter(state) { Home = home, Place = home, Stroll = home });
        }
    }

    private IEnumerable<Fighter> Everyone => _heroes.Values.Concat(_monsters);

    public void Enter(GamePeer peer, Enter request)
    {
        Leave(peer);
        string name = request.Name[..Math.Min(request.Name.Length, 24)];
        var state = new Unit { Id = ++_lastId, IsHero = true, Name = name, Health = 200, MaxHealth = 200 };
        _heroes[peer] = new Fighter(state) { Place = InsideValley(request.X, request.Z) };

        Send(peer, Opcode.Welcome, new Welcome { Hero = state });
        Send(peer, Opcode.Snapshot, new Snapshot { Changed = { Everyone.Select(fighter => fighter.State) } });
    }

    public void Leave(GamePeer peer)
    {
        if (_heroes.Remove(peer, out Fighter? hero))
            _gone.Add(hero.State.Id);
    }

    public void Move(GamePeer peer, Move move)
    {
        if (_heroes.GetValueOrDefault(peer) is not { IsAlive: true } hero)
            return;

        hero.Place = InsideValley(move.X, move.Z);
        hero.State.Facing = float.IsFinite(move.Facing) ? move.Facing : 0;
    }

    public void Attack(GamePeer peer)
    {
        if (_heroes.GetValueOrDefault(peer) is { IsAlive: true } hero && _time >= hero.ReadyAt)
            Strike(hero, _monsters.Where(monster => monster.IsAlive && hero.DistanceTo(monster) <= SwordReach), 18, pause: 0.3f);
    }

    public void Tick()
    {
        _time += TickSeconds;
        foreach (Fighter monster in _monsters)
        {
            if (monster.IsAlive)
                Hunt(monster);
            else
                TryRevive(monster);
        }

        foreach ((GamePeer peer, Fighter hero) in _heroes)
        {
            if (hero.IsAlive && hero.Place.Length() < VillageRadius)
                hero.State.Health = Math.Min(hero.State.Health + 2, hero.State.MaxHealth);
            else if (TryRevive(hero))
                Send(peer, Opcode.Welcome, new Welcome { Hero = hero.State });
        }

        AnnounceChanges();
    }

    private static Vector2 InsideValley(float x, float z)
    {
        Vector2 place = float.IsFinite(x * x + z * z) ? new Vector2(x, z) : Vector2.Zero;
        return place.Length() > Radius ? place.Normalized * Radius : place;
    }

    private static void Send(GamePeer peer, Opcode opcode, IMessage message) => peer.Send((ushort)opcode, message.ToByteArray());

    private void Hunt(Fighter monster)
    {
        Fighter? prey = _heroes.Values
            .Where(hero => hero.IsAlive && hero.Place.Length() > VillageRadius && monster.DistanceTo(hero) < Notice)
            .MinBy(monster.DistanceTo);
        if (prey is null)
        {
            if (_random.Value() < 0.015f)
                monster.Stroll = monster.Home + _random.InSphere().XY * 4;

            monster.Walk(monster.Stroll, 1.2f * TickSeconds);
        }
        else if (monster.DistanceTo(prey) > BiteReach)
        {
            monster.Walk(prey.Place, 2.6f * TickSeconds);
        }
        else if (_time >= monster.ReadyAt)
        {
            monster.Face(prey.Place);
            Strike(monster, [prey], 6, pause: 1.5f);
        }
    }

    private void Strike(Fighter attacker, IEnumerable<Fighter> targets, int power, float pause)
    {
        attacker.ReadyAt = _time + pause;
        var strike = new Strike { Attacker = attacker.State.Id };
        foreach (Fighter target in targets)
        {
            bool isCritical = _random.Value() < 0.2f;
            uint damage = (uint)(power * _random.Range(0.85f, 1.25f) * (isCritical ? 2 : 1));
            Unit state = target.State;
            state.Health -= Math.Min(damage, state.Health);
            if (!target.IsAlive)
                target.ReadyAt = _time + (state.IsHero ? 3 : 10);

            strike.Hits.Add(new Hit { Target = state.Id, Damage = damage, IsCritical = isCritical, HealthLeft = state.Health });
        }

        Broadcast(Opcode.Strike, strike);
    }

    private bool TryRevive(Fighter fighter)
    {
        if (fighter.IsAlive || _time < fighter.ReadyAt)
            return false;

        fighter.State.Health = fighter.State.MaxHealth;
        fighter.Place = fighter.Stroll = fighter.Home;
        return true;
    }

    private void AnnounceChanges()
    {
        var snapshot = new Snapshot { Gone = { _gone } };
        _gone.Clear();
        foreach (Fighter fighter in Everyone.Where(fighter => !fighter.State.Equals(fighter.Announced)))
            snapshot.Changed.Add(fighter.Announced = fighter.State.Clone());

        if (snapshot.Changed.Count + snapshot.Gone.Count > 0)
            Broadcast(Opcode.Snapshot, snapshot);
    }

    private void Broadcast(Opcode opcode, IMessage message)
    {
        foreach (GamePeer peer in _heroes.Keys)
            Send(peer, opcode, message);
    }
}
