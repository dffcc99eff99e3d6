/*
 * Moves whatever implements it on by the seconds given to Advance.
 */
namespace Kelda.Runtime;

internal interface IAnimated
{
    void Advance(float seconds);
}
