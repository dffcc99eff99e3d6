namespace Kelda.Runtime.Devices;

/// <summary>How the fragments of a pass meet what is already in the target.</summary>
public record struct RenderState()
{
    public (BlendFactor Source, BlendFactor Target) ColorBlend = (BlendFactor.One, BlendFactor.Zero);
    public (BlendFactor Source, BlendFactor Target) AlphaBlend = (BlendFactor.One, BlendFactor.Zero);
    public Comparison DepthTest = Comparison.LessOrEqual;
    public bool WritesDepth = true;
    public bool WritesColor = true;
    public bool WritesAlpha = true;
    public CulledFaces Cull = CulledFaces.Back;
    public StencilState Stencil;

    /// <summary>Pushes fragments away by a multiple of the face's slope, and by a number of the smallest depth steps.</summary>
    public (float Slope, float Steps) DepthOffset;

    // Compared for every draw, so field by field rather than through a comparer for each.
    public readonly bool Equals(RenderState other) =>
        ColorBlend == other.ColorBlend
        && AlphaBlend == other.AlphaBlend
        && DepthTest == other.DepthTest
        && WritesDepth == other.WritesDepth
        && WritesColor == other.WritesColor
        && WritesAlpha == other.WritesAlpha
        && Cull == other.Cull
        && Stencil.Test == other.Stencil.Test
        && Stencil.Reference == other.Stencil.Reference
        && Stencil.OnPass == other.Stencil.OnPass
        && DepthOffset.Slope.Equals(other.DepthOffset.Slope)
        && DepthOffset.Steps.Equals(other.DepthOffset.Steps);

    public override readonly int GetHashCode() =>
        HashCode.Combine(ColorBlend, AlphaBlend, DepthTest, (WritesDepth, WritesColor, WritesAlpha), Cull, Stencil, DepthOffset);
}
