using System.Numerics;

namespace Kelda.Runtime;

internal interface IConvex
{
    /// <summary>The point itself when it is inside.</summary>
    Vector3 ClosestPoint(Vector3 point);
}
