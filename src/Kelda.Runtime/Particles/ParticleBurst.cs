namespace Kelda.Runtime;

/// <summary>Particles emitted all at once, at a time in each cycle of a system.</summary>
public record struct ParticleBurst([property: Stored] float Time, [property: Stored] int Count);
