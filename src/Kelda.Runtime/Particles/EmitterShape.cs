/*
 * Picks a random start position and direction for one particle, in the system's own space. Draw
 * branches on Kind, with Cone as the case left at the end. The number of values taken from the
 * random source differs by kind, so changing a branch alters the sequence that follows for a seed.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Where particles begin and which way they set out, about the origin of the system's actor.</summary>
public sealed class EmitterShape
{
    [Stored]
    public EmitterKind Kind { get; set; }

    [Stored]
    public float Radius { get; set; }

    /// <summary>Degrees between a cone's axis and its side.</summary>
    [Stored]
    public float Angle { get; set; } = 25;

    [Stored]
    public Vector3 BoxSize { get; set; } = Vector3.One;

    internal (Vector3 Position, Vector3 Direction) Draw(RandomSource random)
    {
        if (Kind == EmitterKind.Box)
            return ((new Vector3(random.Value(), random.Value(), random.Value()) - new Vector3(0.5f)) * BoxSize, Vector3.Up);

        if (Kind == EmitterKind.Sphere)
        {
            Vector3 direction = random.OnSphere();
            // The cube root spreads points evenly through the volume; without it they would crowd
            // the centre.
            return (direction * (Radius * MathF.Cbrt(random.Value())), direction);
        }

        (float sin, float cos) = MathF.SinCos(random.Value() * MathF.Tau);
        var outward = new Vector3(cos, 0, sin);
        if (Kind == EmitterKind.Ring)
            return (outward * Radius, outward);

        // The square root spreads points evenly over the disc. The same fraction sets the lean: a
        // draw of 0.25 gives 0.5, so half the radius and half the angle.
        float fromAxis = MathF.Sqrt(random.Value());
        (float lean, float rise) = MathF.SinCos(fromAxis * Angle * Maths.RadiansPerDegree);
        return (outward * (Radius * fromAxis), outward * lean + Vector3.Up * rise);
    }
}
