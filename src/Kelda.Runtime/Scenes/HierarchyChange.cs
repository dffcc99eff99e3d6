/*
 * Picks which change hook Component.Notify runs; other values run none.
 */
namespace Kelda.Runtime;

internal enum HierarchyChange
{
    Parent,
    Children,
    Layer,
}
