/*
 * Selects whether no, one or two control points bend the path.
 */
namespace KeldaClient;

public enum eBezierCurveType
{
    Line = 0,
    TwoOrder = 1,
    ThreeOrder = 2,
}
