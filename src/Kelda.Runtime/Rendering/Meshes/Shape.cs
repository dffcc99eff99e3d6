namespace Kelda.Runtime;

/// <summary>Each is 1 across.</summary>
public enum Shape
{
    Cube,
    Sphere,

    /// <summary>Upright and 2 high.</summary>
    Capsule,

    /// <inheritdoc cref="Capsule"/>
    Cylinder,

    /// <summary>A square that faces up.</summary>
    Plane,

    /// <summary>A square that faces −z, towards an unturned camera.</summary>
    Quad,
}
