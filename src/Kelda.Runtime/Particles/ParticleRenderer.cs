/*
 * Turns the live particles of a ParticleSystem into quads each time it is submitted, and measures
 * bounds that enclose them. Submit takes the camera's axes, fills the shared batch with one quad
 * per particle and submits the resulting mesh. MeasureBounds must allow for the same trails, sizes
 * and rotation as Submit, so a change to the shape of a quad belongs in both.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Draws all particles of the system on its actor as one mesh of squares, built in world space for each camera.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    private readonly BillboardBatch _batch = new();

    public ParticleRenderer() => (CastShadows, ReceiveShadows) = (ShadowCasting.Off, false);

    [Stored]
    public BillboardMode Mode { get; set; }

    /// <summary>The seconds of flight that a stretched particle's trail covers.</summary>
    [Stored]
    public float Stretch { get; set; } = 0.05f;

    /// <summary>
    /// ParticleDriver calls this after advancing the system, since moved particles make the earlier
    /// bounds stale.
    /// </summary>
    internal void FollowParticles() => InvalidateBounds();

    internal override void Submit(DrawList list)
    {
        if (GetComponent<ParticleSystem>() is not { ParticleCount: > 0 } system)
            return;

        Matrix toWorld = system.ParticlesToWorld;
        // The columns of the inverted view matrix are the camera's axes in world space.
        Matrix camera = list.Camera.ViewMatrix.Inverse;
        Vector3 toEye = camera.GetColumn(2).AsVector3();
        (Vector3 right, Vector3 up) = Mode == BillboardMode.Level
            ? (Vector3.Right, Vector3.Forward)
            : (camera.GetColumn(0).AsVector3(), camera.GetColumn(1).AsVector3());
        float halfScale = system.SizeScale / 2;

        // The batch needs exactly this many quads, so each pass of the loop adds one, whichever
        // branch it takes.
        _batch.Begin(system.ParticleCount);
        foreach (ref readonly Particle particle in system.Live)
        {
            Vector3 center = toWorld.MultiplyPoint(particle.Position);
            float half = system.SizeOf(particle) * halfScale;
            Vector3 trail = Mode == BillboardMode.Stretched ? toWorld.MultiplyVector(particle.Velocity) * Stretch : Vector3.Zero;
            // Zero when there is no trail or it points along the view axis; the particle is then
            // drawn as a plain square.
            Vector3 across = trail == Vector3.Zero ? trail : Vector3.Cross(toEye, trail).Normalized;
            if (across != Vector3.Zero)
            {
                // The quad reaches half a size beyond both ends of the trail. A trail of 2 and a
                // half size of 0.5 give a length of 3, centred 1 behind the particle.
                _batch.Add(center - trail / 2, across * half, trail / 2 + trail.Normalized * half, system.ColorOf(particle));
                continue;
            }

            (float sin, float cos) = MathF.SinCos(particle.Rotation * Maths.RadiansPerDegree);
            _batch.Add(center, (right * cos - up * sin) * half, (right * sin + up * cos) * half, system.ColorOf(particle));
        }

        // The vertices are already in world space, so the actor's transform must not be applied
        // again.
        SubmitMesh(list, _batch.End(), Matrix.Identity);
    }

    private protected override Bounds MeasureBounds()
    {
        if (GetComponent<ParticleSystem>() is not { ParticleCount: > 0 } system)
            return new Bounds(Transform.Position, Vector3.Zero);

        float trailSeconds = Mode == BillboardMode.Stretched ? Stretch : 0;
        Vector3 min = system.Live[0].Position;
        // Starting from a particle, not from zero, keeps the origin out of the box.
        Vector3 max = min;
        float largest = 0;
        foreach (ref readonly Particle particle in system.Live)
        {
            Vector3 tail = particle.Position - particle.Velocity * trailSeconds;
            min = Vector3.MinNative(min, Vector3.MinNative(particle.Position, tail));
            max = Vector3.MaxNative(max, Vector3.MaxNative(particle.Position, tail));
            largest = MathF.Max(largest, MathF.Abs(system.SizeOf(particle)));
        }

        // A turned square reaches as far as its diagonal.
        Bounds centers = Bounds.FromCorners(min, max).Transformed(system.ParticlesToWorld);
        // Size counts both sides, so each side grows by half a diagonal: about 0.71 for a square
        // of size 1.
        return centers with { Size = centers.Size + new Vector3(largest * system.SizeScale * MathF.Sqrt(2)) };
    }

    protected override void OnReleased()
    {
        base.OnReleased();
        // The batch owns its mesh, which is destroyed along with the renderer's other resources.
        _batch.Dispose();
    }
}
