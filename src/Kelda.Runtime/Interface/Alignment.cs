namespace Kelda.Runtime;

/// <summary>Where in a rectangle its contents lie when they do not fill it.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
