namespace Kelda.Runtime;

/// <summary>
/// A shape that casts hit and that reports what it overlaps; see <see cref="ITriggerListener"/> and
/// <see cref="ICollisionListener"/>. Nothing is ever pushed apart.
/// </summary>
public abstract class Collider : Behaviour
{
    private readonly Action _invalidate;
    private PhysicsWorld? _world;

    private protected Collider() => _invalidate = Invalidate;

    [Stored]
    public bool IsTrigger { get; set => Change(ref field, value); }

    /// <summary>A mask. Two colliders report each other only if each has the other's layer here. Casts ignore it.</summary>
    [Stored]
    public int MeetsLayers { get; set => Change(ref field, value); } = Layers.All;

    /// <summary>The box around the shape, in the world.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the world has yet to take in a change.</summary>
    internal bool IsStale { get; set; }

    /// <summary>As last measured. Null when the collider is off, or is nowhere because of a NaN or an infinity.</summary>
    internal Envelope? Envelope { get; private set; }

    /// <summary>Casts a sphere, or a ray if the radius is 0, against the shape as last measured.</summary>
    internal abstract Impact? Cast(in Ray ray, float radius, float length);

    internal abstract bool Overlaps(in RoundedBox shape);

    internal void Remeasure() =>
        Envelope = IsActiveAndEnabled && Runtime.Envelope.Of(Measure()) is { IsFinite: true } envelope ? envelope : null;

    /// <summary>Takes the world shape and returns its box. Reading the pose makes the transform report its next move.</summary>
    private protected abstract Bounds Measure();

    private protected void Invalidate() => _world?.Invalidate(this);

    private protected void Change<T>(ref T part, T value)
    {
        part = value;
        Invalidate();
    }

    protected override void OnEnabled()
    {
        _world = Engine.Current.Module<PhysicsWorld>();
        Transform.Moved += _invalidate;
        Invalidate();
    }

    protected override void OnDisabled()
    {
        Invalidate();
        Transform.Moved -= _invalidate;
        _world = null;
    }

    protected override void OnLayerChanged() => Invalidate();
}
