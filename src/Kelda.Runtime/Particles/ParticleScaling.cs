namespace Kelda.Runtime;

/// <summary>Which scale a system's shape, speeds and sizes take.</summary>
public enum ParticleScaling
{
    /// <summary>That of its own actor, whatever those above it have.</summary>
    Local,
    Hierarchy,
}
