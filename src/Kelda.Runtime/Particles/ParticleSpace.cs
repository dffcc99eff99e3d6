namespace Kelda.Runtime;

public enum ParticleSpace
{
    /// <summary>Particles move with their system's actor.</summary>
    Local,

    /// <summary>Particles stay behind when it moves.</summary>
    World,
}
