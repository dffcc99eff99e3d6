/*
 * Measures the path into a table of running lengths, then places the object by distance travelled,
 * so uneven waypoint spacing doesn't change its pace. ReadStart must come before Apply, since it
 * fills the points and the table. Apply then looks up the position and, if asked, the heading.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Moves an object from where it stands through world points, at an even pace before easing.</summary>
internal sealed class PathTween(
    Transform transform, Vector3[] waypoints, PathKind kind, PathFacing facing, int resolution, float duration)
    : Tween(transform, TweenedProperty.Position, duration)
{
    private const float Glance = 1e-3f;

    /// <summary>
    /// A straight leg needs one sample, as its length is exact.
    /// </summary>
    private readonly int _samplesPerLeg = kind == PathKind.Linear ? 1 : Math.Max(resolution, 1);
    private Vector3[] _points = [];

    /// <summary>The length of the path up to each sample.</summary>
    private float[] _lengths = [];

    private protected override void ReadStart()
    {
        Vector3 start = transform.Position;
        // Dropping a repeated start avoids a leg of zero length. Without waypoints the total
        // length is 0 and At returns the start.
        _points = waypoints.Length > 1 && waypoints[0] == start ? waypoints : [start, .. waypoints];
        _lengths = new float[(_points.Length - 1) * _samplesPerLeg + 1];
        for (int i = 1; i < _lengths.Length; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(AtSample(i - 1), AtSample(i));
    }

    private protected override void Apply(float progress)
    {
        progress = Maths.Clamp01(progress);
        transform.Position = At(progress);
        // At clamps beyond both ends, so the difference there is one-sided.
        if (facing != PathFacing.None)
            Face((At(progress + Glance) - At(progress - Glance)).Normalized);
    }

    private void Face(Vector3 heading)
    {
        if (heading == Vector3.Zero)
            return;

        bool turnsRound = facing == PathFacing.SideOn && heading.X < 0;
        float tilt = MathF.Atan2(heading.Y, turnsRound ? -heading.X : heading.X) * Maths.DegreesPerRadian;
        transform.Rotation = facing == PathFacing.Forward
            ? Quaternion.LookRotation(heading)
            : Quaternion.Euler(0, turnsRound ? 180 : 0, tilt);
    }

    private Vector3 At(float share)
    {
        if (share >= 1 || _lengths[^1] == 0)
            return _points[^1];

        float length = Math.Max(share, 0) * _lengths[^1];
        int found = Array.BinarySearch(_lengths, length);
        // A miss interpolates between neighbouring samples: with lengths 0, 2, 6 and share 0.5,
        // length 3 gives sample 1.25.
        return AtSample(found >= 0 ? found : ~found - 1 + Maths.InverseLerp(_lengths[~found - 1], _lengths[~found], length));
    }

    private Vector3 AtSample(float sample)
    {
        float place = sample / _samplesPerLeg;
        // The final sample lands on the last point, so the cap keeps it in the last leg with t =
        // 1.
        int leg = Math.Min((int)place, _points.Length - 2);
        float t = place - leg;
        Vector3 from = _points[leg];
        Vector3 to = _points[leg + 1];
        if (kind == PathKind.Linear)
            return Maths.Lerp(from, to, t);

        // At the ends the missing neighbour continues the leg in a straight line.
        Vector3 before = leg > 0 ? _points[leg - 1] : 2 * from - to;
        Vector3 after = leg + 2 < _points.Length ? _points[leg + 2] : 2 * to - from;
        Vector3 squared = 2 * before - 5 * from + 4 * to - after;
        Vector3 cubed = 3 * (from - to) + after - before;
        return from + t * (to - before + t * (squared + t * cubed)) / 2;
    }
}
