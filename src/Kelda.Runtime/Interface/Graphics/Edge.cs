namespace Kelda.Runtime;

/// <summary>The sides of a rectangle, clockwise.</summary>
public enum Edge
{
    Left,
    Top,
    Right,
    Bottom,
}
