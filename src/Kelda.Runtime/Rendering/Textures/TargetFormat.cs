namespace Kelda.Runtime;

public enum TargetFormat
{
    Rgba,
    Rgb565,

    /// <summary>One 8-bit channel.</summary>
    Red,

    /// <summary>One 32-bit float channel.</summary>
    RedFloat,

    /// <summary>No colour. Shaders that sample the texture read its depth.</summary>
    Depth,
}
