/*
 * Runs the valley as a simulation that peers act on through Enter, Move, Attack and Leave, while
 * Tick advances the clock, the monsters, healing and revival. Strikes and welcomes go out at once;
 * other changes of state wait for the snapshot that ends each tick and carries only what differs
 * from the last one. Nothing here locks, and the target list, snapshot and encoding buffer are
 * reused between calls, so calls must come one at a time, as ValleyGame's lock ensures.
 */
using System.Numerics;
using Google.Protobuf;
using Kelda.Runtime;

namespace Kelda.Servers.Sample;

/// <summary>The rules of the sample game. It owns the monsters and the hits, and believes heroes about where they walk.</summary>
internal sealed class ValleyWorld
{
    /// <summary>
    /// ValleyGame uses this as its timer period, and each Tick adds it to the clock, so game time
    /// counts ticks rather than real time.
    /// </summary>
    public const float TickSeconds = 0.1f;

    private const float Radius = 44;
    private const float VillageRadius = 7;
    private const float SwordReach = 2.8f;
    private const float BiteReach = 1.7f;
    private const float Notice = 6;

    private readonly Dictionary<GamePeer, Fighter> _heroes = [];
    private readonly List<Fighter> _monsters = [];
    private readonly List<uint> _gone = [];
    /// <summary>
    /// Must be empty between strikes: Attack or Hunt fills it and Strike clears it.
    /// </summary>
    private readonly List<Fighter> _targets = [];
    private readonly Snapshot _snapshot = new();
    private readonly RandomSource _random = new(1);
    private byte[] _encoded = new byte[1024];
    private uint _lastId;
    private double _time;

    public ValleyWorld(int monsters)
    {
        for (int i = 0; i < monsters; i++)
        {
            // A spiral that starts straight up the road spreads them evenly over the meadow.
            (float sin, float cos) = MathF.SinCos(i * 2.4f);
            // With 24 monsters the distances run 13, 14, up to 36, so every home lies outside the
            // village and inside the valley.
            Vector2 home = new Vector2(sin, cos) * (13 + 24f * i / monsters);
            var state = new Unit { Id = ++_lastId, Health = 60, MaxHealth = 60 };
            _monsters.Add(new Fighter(state) { Home = home, Place = home, Stroll = home });
        }
    }

    public void Enter(GamePeer peer, Enter request)
    {
        // A peer that enters twice gets a new hero and id; leaving first puts the old id in the
        // next snapshot's Gone.
        Leave(peer);
        string name = request.Name[..Math.Min(request.Name.Length, 24)];
        var state = new Unit { Id = ++_lastId, IsHero = true, Name = name, Health = 200, MaxHealth = 200 };
        // Home stays at its default, the origin, so a dead hero comes back in the middle of the
        // village.
        _heroes[peer] = new Fighter(state) { Place = InsideValley(request.X, request.Z) };

        Send(peer, Opcode.Welcome, new Welcome { Hero = state });
        // Ticks send only differences, so a newcomer needs the full state once. The others learn
        // of the hero at the next tick.
        var everyone = new Snapshot { Changed = { _heroes.Values.Concat(_monsters).Select(fighter => fighter.State) } };
        Send(peer, Opcode.Snapshot, everyone);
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
        if (_heroes.GetValueOrDefault(peer) is not { IsAlive: true } hero || _time < hero.ReadyAt)
            return;

        foreach (Fighter monster in _monsters)
        {
            if (monster.IsAlive && hero.DistanceTo(monster) <= SwordReach)
                _targets.Add(monster);
        }

        // A swing that reaches nobody still starts the pause and is broadcast, with no hits.
        Strike(hero, 18, pause: 0.3f);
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
            // Healing is 2 a tick, or 20 per game second. A living hero elsewhere falls through to
            // TryRevive, which refuses the living.
            if (hero.IsAlive && hero.Place.Length() < VillageRadius)
                hero.State.Health = Math.Min(hero.State.Health + 2, hero.State.MaxHealth);
            else if (TryRevive(hero))
                Send(peer, Opcode.Welcome, new Welcome { Hero = hero.State });
        }

        AnnounceChanges();
    }

    private static Vector2 InsideValley(float x, float z)
    {
        // Testing the squares also catches finite input whose length would overflow: 1e20 squared
        // is infinite as a float, so it becomes the origin.
        Vector2 place = float.IsFinite(x * x + z * z) ? new Vector2(x, z) : Vector2.Zero;
        // For example, (60, 80) is 100 long and is pulled back to (26.4, 35.2).
        return place.Length() > Radius ? place.Normalized * Radius : place;
    }

    /// <summary>The nearest hero that is out of the village and close enough to notice, or null.</summary>
    private Fighter? PreyOf(Fighter monster)
    {
        Fighter? prey = null;
        foreach (Fighter hero in _heroes.Values)
        {
            if (hero.IsAlive && hero.Place.Length() > VillageRadius && monster.DistanceTo(hero) < Notice
                && (prey is null || monster.DistanceTo(hero) < monster.DistanceTo(prey)))
                prey = hero;
        }

        return prey;
    }

    private void Hunt(Fighter monster)
    {
        Fighter? prey = PreyOf(monster);
        if (prey is null)
        {
            // Drawn once per tick, so changing TickSeconds also changes how often monsters wander
            // off.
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
            // A monster in reach whose pause is still running does nothing; with a pause of 1.5 it
            // bites every 15 ticks.
            monster.Face(prey.Place);
            _targets.Add(prey);
            Strike(monster, 6, pause: 1.5f);
        }
    }

    /// <summary>Hits the fighters gathered in <see cref="_targets"/>, and empties it.</summary>
    private void Strike(Fighter attacker, int power, float pause)
    {
        attacker.ReadyAt = _time + pause;
        var strike = new Strike { Attacker = attacker.State.Id };
        foreach (Fighter target in _targets)
        {
            bool isCritical = _random.Value() < 0.2f;
            // The cast drops the fraction: power 18 with a roll of 1.1 and a critical hit is 39.6,
            // so 39.
            uint damage = (uint)(power * _random.Range(0.85f, 1.25f) * (isCritical ? 2 : 1));
            Unit state = target.State;
            // Health is unsigned, so the loss is capped to keep it from wrapping. With 10 left, a
            // hit of 15 takes 10 but is still reported as 15.
            state.Health -= Math.Min(damage, state.Health);
            // Death turns ReadyAt from the next strike time into the revival time. Both callers
            // gather only living targets, so a corpse's wait is not extended.
            if (!target.IsAlive)
                target.ReadyAt = _time + (state.IsHero ? 3 : 10);

            strike.Hits.Add(new Hit { Target = state.Id, Damage = damage, IsCritical = isCritical, HealthLeft = state.Health });
        }

        _targets.Clear();
        Broadcast(Opcode.Strike, strike);
    }

    private bool TryRevive(Fighter fighter)
    {
        if (fighter.IsAlive || _time < fighter.ReadyAt)
            return false;

        fighter.State.Health = fighter.State.MaxHealth;
        // Resetting Stroll too keeps a revived monster from walking off to its old goal.
        fighter.Place = fighter.Stroll = fighter.Home;
        return true;
    }

    /// <summary>
    /// Tells of every fighter that changed and every hero that left. The snapshot holds the fighters' own states, which is
    /// safe because it is encoded before anything can change them.
    /// </summary>
    private void AnnounceChanges()
    {
        _snapshot.Changed.Clear();
        _snapshot.Gone.Clear();
        _snapshot.Gone.Add(_gone);
        _gone.Clear();
        foreach (Fighter hero in _heroes.Values)
            Note(hero);

        foreach (Fighter monster in _monsters)
            Note(monster);

        if (_snapshot.Changed.Count + _snapshot.Gone.Count > 0)
            Broadcast(Opcode.Snapshot, _snapshot);

        _snapshot.Changed.Clear();

        void Note(Fighter fighter)
        {
            // TakeChange also marks the state as told, so calling it anywhere else would lose that
            // change for the clients.
            if (fighter.TakeChange())
                _snapshot.Changed.Add(fighter.State);
        }
    }

    private void Send(GamePeer peer, Opcode opcode, IMessage message) => peer.Send((ushort)opcode, Encode(message));

    /// <summary>Encodes a message once for all the heroes.</summary>
    private void Broadcast(Opcode opcode, IMessage message)
    {
        ReadOnlySpan<byte> body = Encode(message);
        foreach (GamePeer peer in _heroes.Keys)
            peer.Send((ushort)opcode, body);
    }

    /// <summary>Into a buffer that the next message overwrites; peers copy what they are given.</summary>
    private ReadOnlySpan<byte> Encode(IMessage message)
    {
        int size = message.CalculateSize();
        if (size > _encoded.Length)
            _encoded = new byte[Math.Max(size, _encoded.Length * 2)];

        // WriteTo needs a span of exactly the calculated size, hence the slice of the larger
        // buffer.
        Span<byte> body = _encoded.AsSpan(0, size);
        message.WriteTo(body);
        return body;
    }
}
