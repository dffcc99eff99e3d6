using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Emits and moves particles. Deactivating its actor empties and stops it, so a pooled effect starts afresh.</summary>
[Requires(typeof(ParticleRenderer))]
public sealed partial class ParticleSystem : Behaviour, ICheckedRecord
{
    /// <summary>The most particles that content may give a system room for; each takes memory while it lives.</summary>
    public const int MostParticles = 100_000;

    private readonly RandomSource _random = new();
    private Particle[] _particles = [];
    private bool _isRunning;
    private bool _hasBegun;

    /// <summary>Seconds since the first cycle began; negative during the start delay.</summary>
    private double _clock;

    /// <summary>The part of the next particle that the rate has already paid for.</summary>
    private double _owed;

    /// <summary>True from playing until stopped or paused, or until the last particle of a single cycle has died.</summary>
    public bool IsPlaying => _isRunning && !IsPaused;

    public bool IsPaused { get; private set; }

    public int ParticleCount { get; private set; }

    public ParticleRenderer? Renderer => GetComponent<ParticleRenderer>();

    /// <summary>In the space that <see cref="ParticlesToWorld"/> starts from, oldest first.</summary>
    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, ParticleCount);

    internal Matrix ParticlesToWorld => Space == ParticleSpace.Local ? EmitterToWorld : Matrix.Identity;

    /// <summary>What sizes are multiplied by when drawn.</summary>
    internal float SizeScale => Vector3.Dot(Vector3.Abs(Scale), Vector3.One) / 3;

    private Vector3 Scale => Scaling == ParticleScaling.Local ? Transform.LocalScale : Transform.WorldScale;

    private Matrix EmitterToWorld => Matrix.Compose(Transform.Position, Transform.Rotation, Scale);

    string? ICheckedRecord.FindProblem() => MaxParticles is >= 0 and <= MostParticles
        ? null
        : $"MaxParticles is {MaxParticles}; a system holds at most {MostParticles} particles.";

    /// <summary>Starts a stopped system and resumes a paused one. A running one goes on as it is.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static system =>
    {
        system.IsPaused = false;
        if (!system._isRunning)
            system.Begin();
    });

    /// <summary>Holds the particles where they are.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static system => system.IsPaused = true);

    /// <summary>Ends emission. The live particles finish their lives.</summary>
    public void Stop(bool withChildren = true) =>
        ForEach(withChildren, static system => system._isRunning = system.IsPaused = false);

    /// <summary>Runs this system alone for a time, even if it was stopped, and leaves it paused.</summary>
    public void Simulate(float seconds, bool restart)
    {
        if (restart)
            ParticleCount = 0;

        if (restart || !_hasBegun)
            Begin();

        _isRunning = IsPaused = true;
        Advance(seconds);
    }

    /// <summary>Adds one particle, in world space, unless the system is full.</summary>
    public void Emit(Vector3 position, Vector3 velocity, float size, float lifetime = float.PositiveInfinity)
    {
        var particle = new Particle { Position = position, Velocity = velocity, Size = size, Lifetime = lifetime };
        Add(Moved(particle with { Color = StartColor }, ParticlesToWorld.Inverse));
    }

    /// <summary>Copies as many live particles as fit, in world space, and returns their number.</summary>
    public int GetParticles(Particle[] particles)
    {
        Matrix toWorld = ParticlesToWorld;
        int count = Math.Min(particles.Length, ParticleCount);
        for (int i = 0; i < count; i++)
            particles[i] = Moved(_particles[i], toWorld);

        return count;
    }

    /// <summary>Replaces the live particles with the first of these, given in world space.</summary>
    public void SetParticles(Particle[] particles, int count)
    {
        Matrix fromWorld = ParticlesToWorld.Inverse;
        ParticleCount = 0;
        foreach (Particle particle in particles.AsSpan(0, Math.Clamp(count, 0, particles.Length)))
            Add(Moved(particle, fromWorld));
    }

    internal float SizeOf(in Particle particle) =>
        particle.Size * (SizeOverLife?.Evaluate(particle.Age / particle.Lifetime) ?? 1);

    internal Color32 ColorOf(in Particle particle) => ColorOverLife is null
        ? particle.Color
        : (Color32)(ColorOverLife.Evaluate(particle.Age / particle.Lifetime) * particle.Color);

    internal void RunParticles(float seconds)
    {
        if (!IsPaused && (_isRunning || ParticleCount > 0))
            Advance(seconds * PlaybackSpeed);
    }

    protected override void OnCreated() => Engine.Current.Module<ParticleDriver>();

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play(withChildren: false);
    }

    protected override void OnDisabled()
    {
        _isRunning = _hasBegun = IsPaused = false;
        ParticleCount = 0;
    }

    private static Particle Moved(Particle particle, in Matrix by) =>
        particle with { Position = by.MultiplyPoint(particle.Position), Velocity = by.MultiplyVector(particle.Velocity) };

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        using var systems = ScratchList<ParticleSystem>.Rent();
        if (withChildren)
            Actor.FindAllInChildren(systems.Items);
        else
            systems.Items.Add(this);

        foreach (ParticleSystem system in systems.Items)
        {
            if (system.Actor.IsActive)
                action(system);
        }
    }

    private void Begin()
    {
        _isRunning = _hasBegun = true;
        (_clock, _owed) = (-StartDelay, 0);
        if (Seed != 0)
            _random.Reseed(Seed);
    }

    private void Add(in Particle particle)
    {
        if (ParticleCount >= MaxParticles)
            return;

        if (ParticleCount == _particles.Length)
            Array.Resize(ref _particles, Math.Min(Math.Max(16, ParticleCount * 2), MaxParticles));

        _particles[ParticleCount++] = particle;
    }
}
