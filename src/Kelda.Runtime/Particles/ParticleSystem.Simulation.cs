using System.Numerics;

namespace Kelda.Runtime;

// Flight under constant gravity has a closed form, so a step of any length is one pass over the particles, and each new
// one is placed where it would be had it been born at its exact moment within the step.
public sealed partial class ParticleSystem
{
    private void Advance(float seconds)
    {
        if (!(seconds > 0) || float.IsInfinity(seconds))
            return;

        Surroundings surroundings = Survey();
        int kept = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            if (Fly(ref _particles[i], seconds, surroundings))
                _particles[kept++] = _particles[i];
        }

        ParticleCount = kept;
        if (!_isRunning)
            return;

        double from = Math.Max(_clock, 0);
        _clock += seconds;
        double to = Loop ? _clock : Math.Min(_clock, Duration);
        if (EmissionEnabled && to > from)
        {
            // Whatever was born before this is dead by now.
            from = Math.Max(from, _clock - Lifetime.Largest);
            EmitBursts(from, to, surroundings);
            EmitSteadily(from, to, surroundings);
        }

        _isRunning = Loop || _clock < Duration || ParticleCount > 0;
    }

    /// <summary>Returns whether the particle is still alive.</summary>
    private static bool Fly(ref Particle particle, float seconds, in Surroundings surroundings)
    {
        Vector3 gained = surroundings.Gravity * seconds;
        particle.Position += (particle.Velocity + gained / 2) * seconds;
        particle.Velocity += gained;
        particle.Rotation += particle.Spin * seconds;
        particle.Age += seconds;
        return particle.Age < particle.Lifetime && Vector4.Dot(surroundings.Floor, new Vector4(particle.Position, 1)) >= 0;
    }

    private Surroundings Survey()
    {
        Vector3 gravity = Vector3.Down * Gravity;
        Vector4 floor = Vector4.Zero;
        if (CollisionPlane.OrNull() is { } plane)
            floor = ParticlesToWorld.Transposed * new Vector4(plane.Up, -Vector3.Dot(plane.Up, plane.Position));

        return Space == ParticleSpace.Local
            ? new Surroundings(Matrix.Identity, Transform.DirectionToLocal(gravity), floor)
            : new Surroundings(EmitterToWorld, gravity * SizeScale, floor);
    }

    private void EmitBursts(double from, double to, in Surroundings surroundings)
    {
        int allowance = MaxParticles;
        foreach (ParticleBurst burst in Bursts)
        {
            double first = Math.Clamp(burst.Time, 0, Duration * 0.999);
            double cycle = Math.Max(Math.Floor((from - first) / Duration), 0);
            for (; burst.Count > 0 && allowance > 0 && first + cycle * Duration < to; cycle++)
            {
                double birth = first + cycle * Duration;
                for (int i = 0; birth >= from && i < burst.Count && allowance > 0; i++, allowance--)
                    Spawn(birth, surroundings);
            }
        }
    }

    private void EmitSteadily(double from, double to, in Surroundings surroundings)
    {
        if (!(EmissionRate > 0) || to <= from)
            return;

        double paid = _owed + (to - from) * EmissionRate;
        double due = Math.Floor(paid);

        // More than the system can hold are thinned out evenly, which also bounds the work.
        int count = (int)Math.Min(due, MaxParticles);
        for (int i = 1; i <= count; i++)
            Spawn(from + (i * due / count - _owed) / EmissionRate, surroundings);

        _owed = paid - due;
    }

    private void Spawn(double birth, in Surroundings surroundings)
    {
        (Vector3 position, Vector3 direction) = Shape.Draw(_random);
        var particle = new Particle
        {
            Position = surroundings.FromEmitter.MultiplyPoint(position),
            Velocity = surroundings.FromEmitter.MultiplyVector(direction * StartSpeed.Draw(_random)),
            Size = StartSize.Draw(_random),
            Color = StartColor,
            Rotation = StartRotation.Draw(_random),
            Spin = Spin.Draw(_random),
            Lifetime = Lifetime.Draw(_random),
        };
        if (Fly(ref particle, (float)(_clock - birth), surroundings))
            Add(particle);
    }

    /// <summary>In the particles' space. The floor is a plane's four coefficients, all zero when there is none.</summary>
    private readonly record struct Surroundings(Matrix FromEmitter, Vector3 Gravity, Vector4 Floor);
}
