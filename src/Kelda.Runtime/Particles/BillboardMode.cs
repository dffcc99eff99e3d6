namespace Kelda.Runtime;

/// <summary>How a particle's square is turned.</summary>
public enum BillboardMode
{
    FacingCamera,

    /// <summary>Trails behind the particle along its velocity, for rain and sparks.</summary>
    Stretched,

    /// <summary>Lies level, for marks on the ground.</summary>
    Level,
}
