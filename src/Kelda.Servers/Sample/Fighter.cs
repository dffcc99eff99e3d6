using System.Numerics;
using Kelda.Runtime;

namespace Kelda.Servers.Sample;

/// <summary>A hero or a monster, as the server knows it. Places are on the ground plane, with z in <c>Y</c>.</summary>
internal sealed class Fighter(Unit state)
{
    /// <summary>What the clients were last told: at first nothing, which no state equals.</summary>
    private readonly Unit _announced = new();

    public Unit State => state;

    /// <summary>Where it comes back to life, and what a monster strays around.</summary>
    public Vector2 Home { get; init; }

    /// <summary>Where a monster with nobody to chase is going.</summary>
    public Vector2 Stroll { get; set; }

    /// <summary>The game time from which it can strike again, or, when dead, at which it comes back.</summary>
    public double ReadyAt { get; set; }

    public bool IsAlive => state.Health > 0;

    public Vector2 Place
    {
        get => new(state.X, state.Z);
        set => (state.X, state.Z) = (value.X, value.Y);
    }

    /// <summary>
    /// Whether the state differs from what the clients were last told, which from now on it is. Copying the fields in place
    /// keeps the fighter from leaving a copy behind on each change.
    /// </summary>
    public bool TakeChange()
    {
        if (_announced.Equals(state))
            return false;

        (_announced.Id, _announced.IsHero, _announced.Name) = (state.Id, state.IsHero, state.Name);
        (_announced.X, _announced.Z, _announced.Facing) = (state.X, state.Z, state.Facing);
        (_announced.Health, _announced.MaxHealth) = (state.Health, state.MaxHealth);
        return true;
    }

    public float DistanceTo(Fighter other) => Vector2.Distance(Place, other.Place);

    public void Face(Vector2 target) =>
        state.Facing = MathF.Atan2(target.X - state.X, target.Y - state.Z) * Maths.DegreesPerRadian;

    public void Walk(Vector2 target, float step)
    {
        if (Place == target)
            return;

        Face(target);
        Place = Vector2.Distance(Place, target) <= step ? target : Place + (target - Place).Normalized * step;
    }
}
