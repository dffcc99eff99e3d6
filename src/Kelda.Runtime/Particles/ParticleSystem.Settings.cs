namespace Kelda.Runtime;

public sealed partial class ParticleSystem
{
    private const float ShortestCycle = 0.01f;

    /// <summary>The seconds of one cycle of emission.</summary>
    [Stored]
    public float Duration { get; set => field = value > ShortestCycle ? Math.Min(value, float.MaxValue) : ShortestCycle; } = 1;

    [Stored]
    public bool Loop { get; set; } = true;

    /// <summary>Seconds between playing and the first cycle.</summary>
    [Stored]
    public float StartDelay { get; set; }

    [Stored]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>With any seed but 0, every play is the same.</summary>
    [Stored]
    public int Seed { get; set; }

    [Stored]
    public float PlaybackSpeed { get; set; } = 1;

    [Stored]
    public int MaxParticles { get; set; } = 1000;

    [Stored]
    public ParticleSpace Space { get; set; }

    [Stored]
    public ParticleScaling Scaling { get; set; }

    /// <summary>Switches the rate and the bursts, while the system's clock runs on.</summary>
    [Stored]
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [Stored]
    public float EmissionRate { get; set; } = 10;

    [Stored]
    public ParticleBurst[] Bursts { get; set; } = [];

    [Stored]
    public EmitterShape Shape { get; set; } = new();

    [Stored]
    public FloatRange Lifetime { get; set; } = 1;

    [Stored]
    public FloatRange StartSpeed { get; set; } = 1;

    [Stored]
    public FloatRange StartSize { get; set; } = 1;

    [Stored]
    public FloatRange StartRotation { get; set; }

    [Stored]
    public FloatRange Spin { get; set; }

    [Stored]
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Acceleration down the world's y axis, in units a second squared. Negative values lift.</summary>
    [Stored]
    public float Gravity { get; set; }

    /// <summary>Multiplies a particle's colour, from its birth at 0 to its death at 1.</summary>
    [Stored]
    public Gradient? ColorOverLife { get; set; }

    /// <summary>Multiplies a particle's size, from its birth at 0 to its death at 1.</summary>
    [Stored]
    public Curve? SizeOverLife { get; set; }

    /// <summary>
    /// Particles die on falling through the plane that passes through this transform and faces its up direction.
    /// </summary>
    [Stored]
    public Transform? CollisionPlane { get; set; }
}
