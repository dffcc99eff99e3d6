namespace Kelda.Runtime;

/// <summary>A behaviour that, while enabled, asks layout for room.</summary>
public interface ILayoutSource
{
    /// <param name="axis">0 for the width, or 1 for the height, which is asked when the width has been settled.</param>
    LayoutSize Measure(int axis);
}
