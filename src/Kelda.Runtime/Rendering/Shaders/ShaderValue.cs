using System.Numerics;

namespace Kelda.Runtime.Devices;

/// <summary>One entry of <see cref="ShaderValues"/>. A float is kept in <see cref="Vector"/>'s x.</summary>
public struct ShaderValue
{
    public Vector4 Vector;
    internal Texture? Texture;

    /// <summary>The floats of a matrix or an array, of which the first <see cref="Length"/> count.</summary>
    internal float[]? Floats;
    public int Length;

    public readonly ReadOnlySpan<float> Span => Floats.AsSpan(0, Length);
}
