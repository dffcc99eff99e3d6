/*
 * Names the way a model moves: Next raises its position, Last lowers it.
 */
namespace KeldaClient;

internal enum ScrollDirection
{
    None,
    Next,
    Last,
}
