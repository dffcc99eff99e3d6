namespace Kelda.Runtime;

/// <summary>An overlap of two solid colliders, as one of them sees it.</summary>
public readonly record struct Collision(Collider Own, Collider Other)
{
    /// <summary>The other collider's.</summary>
    public Actor Actor => Other.Actor;

    /// <summary>The other collider's.</summary>
    public Transform Transform => Other.Transform;
}
