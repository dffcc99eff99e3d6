/*
 * Its values index vector components and offset TweenedProperty.PositionX in Along.
 */
namespace Kelda.Runtime;

public enum Coordinate
{
    X,
    Y,
    Z,
}
