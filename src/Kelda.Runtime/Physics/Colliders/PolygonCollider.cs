using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// A flat outline in the actor's x and y. It only answers <see cref="Contains"/>: casts and triggers do not see it.
/// </summary>
public sealed class PolygonCollider : Component
{
    /// <summary>The corners in order, either way round. The outline need not be convex.</summary>
    [Stored]
    public Vector2[] Points { get; set => field = value ?? []; } = [];

    /// <summary>Whether a point of the world's x and y lies inside the outline, as seen along z.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        if (Points is not [_, _, .., var last])
            return false;

        bool isInside = false;
        Vector2 from = Offset(last);
        foreach (Vector2 point in Points)
        {
            Vector2 to = Offset(point);
            if ((from.Y > 0) != (to.Y > 0) && from.X + (to.X - from.X) * from.Y / (from.Y - to.Y) > 0)
                isInside = !isInside;

            from = to;
        }

        return isInside;

        Vector2 Offset(Vector2 corner) => Transform.PointToWorld(new Vector3(corner, 0)).XY - worldPoint;
    }
}
