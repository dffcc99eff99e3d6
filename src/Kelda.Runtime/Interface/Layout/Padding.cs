/*
 * Holds margins for four edges and picks them by axis: 0 is horizontal, 1 vertical.
 */
namespace Kelda.Runtime;

public record struct Padding(
    [property: Stored] float Left, [property: Stored] float Top, [property: Stored] float Right, [property: Stored] float Bottom)
{
    internal readonly float Before(int axis) => axis == 0 ? Left : Top;

    internal readonly float Along(int axis) => axis == 0 ? Left + Right : Top + Bottom;
}
