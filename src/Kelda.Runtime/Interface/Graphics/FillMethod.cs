namespace Kelda.Runtime;

public enum FillMethod
{
    /// <summary>Straight across, away from the origin.</summary>
    Linear,

    /// <summary>Round the middle like the hand of a clock, which starts pointing at the origin.</summary>
    Radial,
}
