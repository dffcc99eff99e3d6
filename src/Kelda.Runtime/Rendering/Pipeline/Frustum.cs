/*
 * Rules out a box or sphere only when it lies wholly behind one plane, so a shape outside near a
 * corner may still pass.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kelda.Runtime;

/// <summary>The six planes around what a view and projection matrix shows, facing in.</summary>
internal readonly struct Frustum
{
    private readonly Planes _planes;

    public Frustum(in Matrix worldToClip)
    {
        for (int i = 0; i < 6; i++)
        {
            // Inside means -w ≤ x, y, z ≤ w: i = 3 takes row 3 minus row 1, for y ≤ w.
            Vector4 plane = worldToClip.GetRow(3) + worldToClip.GetRow(i / 2) * (i % 2 == 0 ? 1 : -1);
            // A unit normal makes the plane's dot product a distance, comparable with a radius.
            _planes[i] = plane / plane.AsVector3().Length();
        }
    }

    public bool Touches(Vector3 center, Vector3 extents)
    {
        var point = new Vector4(center, 1);
        // The zero w keeps the plane's offset from counting twice.
        var reach = new Vector4(extents, 0);
        foreach (Vector4 plane in _planes)
        {
            if (Vector4.Sum(plane * point + Vector4.Abs(plane) * reach) < 0)
                return false;
        }

        return true;
    }

    public bool Touches(Vector3 center, float radius)
    {
        foreach (Vector4 plane in _planes)
        {
            if (Vector4.Dot(plane, new Vector4(center, 1)) < -radius)
                return false;
        }

        return true;
    }

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 _first;
    }
}
