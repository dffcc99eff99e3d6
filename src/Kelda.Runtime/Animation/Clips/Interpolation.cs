namespace Kelda.Runtime;

/// <summary>How a track gets from one key to the next.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Holds each value until the next key.</summary>
    Step,

    /// <summary>Eases out of each key and into the next.</summary>
    Smooth,
}
