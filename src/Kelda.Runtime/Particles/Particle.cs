using System.Numerics;

namespace Kelda.Runtime;

/// <summary>One particle. Its size and colour are those it began with; the system's curves over life multiply them.</summary>
public record struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public float Size { get; set; }

    public Color32 Color { get; set; }

    /// <summary>Degrees, clockwise as seen.</summary>
    public float Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public float Spin { get; set; }

    public float Age { get; set; }

    /// <summary>The age at which it dies, which may be infinite.</summary>
    public float Lifetime { get; set; }
}
