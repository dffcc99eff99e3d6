namespace KeldaClient;

/// <summary>
/// A field of drifting particles round an object, such as dust in space: they stream along −z, those that get too far start
/// again on a sphere round the field's centre, and they fade with distance.
/// </summary>
public sealed class SpaceParticles : Behaviour
{
    /// <summary>Emitted at start; at least 1.</summary>
    [Stored]
    public int maxParticles = 1000;

    /// <summary>The distance beyond which a particle starts again.</summary>
    [Stored]
    public float range = 200;

    /// <summary>The radius in which particles start, as a share of <see cref="range"/>.</summary>
    [Stored]
    public float distanceSpawn = 0.95f;

    [Stored]
    public float minParticleSize = 0.5f;

    [Stored]
    public float maxParticleSize = 1;

    [Stored]
    public float sizeMultiplier = 1;

    /// <summary>The range of drift speeds along each axis.</summary>
    [Stored]
    public float minParticleDriftSpeed;

    [Stored]
    public float maxParticleDriftSpeed = 1;

    [Stored]
    public float driftSpeedMultiplier = 1;

    [Stored]
    public bool fadeParticles = true;

    /// <summary>Where fading starts, as a share of <see cref="range"/>.</summary>
    [Stored]
    public float distanceFade = 0.5f;

    /// <summary>How far ahead (along z) of the object the field's centre lies.</summary>
    [Stored]
    public float FollowDist;

    public Vector3 FollowVec;

    public float _distanceToSpawn;

    public float _distanceToFade;

    public ParticleSystem? _cacheParticleSystem;

    public Transform? _cacheTransform;

    public Particle[] _particles = [];

    public int _numParticles;

    private readonly RandomSource _random = RandomSource.Shared;

    protected override void OnStarted()
    {
        _cacheTransform = Transform;
        _cacheParticleSystem = GetComponent<ParticleSystem>().OrNull();
        _distanceToSpawn = range * distanceSpawn;
        _distanceToFade = range * distanceFade;
        if (!_cacheParticleSystem.IsAlive)
        {
            EngineLog.Error("not find ParticleSystem");
            return;
        }

        FollowVec = new Vector3(0, 0, FollowDist);
        Populate(_cacheParticleSystem);
    }

    protected override void OnFrame()
    {
        if (!_cacheParticleSystem.IsAlive)
            return;

        ParticleSystem system = _cacheParticleSystem;
        int count = system.GetParticles(_particles);
        if (_particles.Length == 0)
        {
            Populate(system);
            count = system.GetParticles(_particles);
        }

        Vector3 centre = Transform.Position;
        float drop = 100 * Time.Delta;
        for (int i = 0; i < count; i++)
        {
            ref Particle particle = ref _particles[i];
            float distance = Vector3.Distance(particle.Position, centre);
            if (distance > range)
            {
                particle.Position = (_random.OnSphere() * _distanceToSpawn) + centre + FollowVec;
                distance = Vector3.Distance(particle.Position, centre);
                (particle.Velocity, particle.Size) = (Drift(), Size());
            }

            particle.Position -= new Vector3(0, 0, drop);
            if (fadeParticles)
                particle.Color = particle.Color with { A = (byte)(255 * Fade(distance)) };
        }

        system.SetParticles(_particles, _numParticles);
    }

    /// <summary>Opaque up to the fade distance, then clear by the spawn distance.</summary>
    private float Fade(float distance) => distance <= _distanceToFade
        ? 1
        : Maths.Clamp01(1 - ((distance - _distanceToFade) / (_distanceToSpawn - _distanceToFade)));

    private void Populate(ParticleSystem system)
    {
        for (int i = 0; i < maxParticles; i++)
        {
            Vector3 place = Transform.Position + FollowVec + (_random.InSphere() * _distanceToSpawn);
            system.Emit(place, Drift(), Size());
        }

        _numParticles = system.ParticleCount;
        _particles = new Particle[_numParticles];
    }

    private Vector3 Drift() => driftSpeedMultiplier * new Vector3(
        _random.Range(minParticleDriftSpeed, maxParticleDriftSpeed), _random.Range(minParticleDriftSpeed, maxParticleDriftSpeed),
        _random.Range(minParticleDriftSpeed, maxParticleDriftSpeed));

    private float Size() => _random.Range(minParticleSize, maxParticleSize) * sizeMultiplier;
}
