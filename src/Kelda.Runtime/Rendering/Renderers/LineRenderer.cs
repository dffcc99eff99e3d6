/*
 * Turns a list of points into a strip of quads that faces the viewer. The sideways direction
 * depends on the DrawList, so Submit builds the strip afresh on each call, in world space, into
 * one mesh that it keeps for reuse. Setters that alter the line's shape also call
 * InvalidateBounds, which makes culling measure the box again. MeasureBounds works from the points
 * and widths alone, so it does not depend on an earlier Submit.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>A ribbon through some points that turns its face to each camera. Its texture is stretched from end to end.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _points = [Vector3.Zero, Vector3.Forward];
    private Mesh? _ribbon;

    public LineRenderer() => CastShadows = ShadowCasting.Off;

    /// <summary>A copy.</summary>
    [Stored]
    public Vector3[] Points
    {
        get => [.. _points];
        set
        {
            _points.Clear();
            _points.AddRange(value);
            InvalidateBounds();
        }
    }

    /// <summary>New points lie at the origin.</summary>
    public int PointCount
    {
        get => _points.Count;
        set
        {
            int former = _points.Count;
            CollectionsMarshal.SetCount(_points, value);
            // SetCount does not clear the places it adds, so they are zeroed here. Growing from 2
            // to 5 clears places 2 to 4; shrinking from 5 to 2 leaves an empty range and clears
            // nothing.
            CollectionsMarshal.AsSpan(_points)[Math.Min(former, value)..].Clear();
            InvalidateBounds();
        }
    }

    /// <summary>False puts the points in the actor's space.</summary>
    [Stored]
    public bool InWorldSpace { get; set => Change(ref field, value); } = true;

    [Stored]
    public float StartWidth { get; set => Change(ref field, value); } = 1;

    [Stored]
    public float EndWidth { get; set => Change(ref field, value); } = 1;

    [Stored]
    public float WidthMultiplier { get; set => Change(ref field, value); } = 1;

    /// <summary>
    /// Needs no InvalidateBounds, as colours do not alter the box and Submit reads them anew.
    /// </summary>
    [Stored]
    public Color StartColor { get; set; } = Color.White;

    [Stored]
    public Color EndColor { get; set; } = Color.White;

    public Vector3 GetPoint(int index) => _points[index];

    public void SetPoint(int index, Vector3 point)
    {
        _points[index] = point;
        InvalidateBounds();
    }

    internal override void Submit(DrawList list)
    {
        // One point has no heading, and the division by last below would be by zero.
        if (_points.Count < 2)
            return;

        using var positions = ScratchList<Vector3>.Rent();
        using var colors = ScratchList<Color32>.Rent();
        using var uv = ScratchList<Vector2>.Rent();
        using var indices = ScratchList<int>.Rent();
        int last = _points.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            float along = (float)i / last;
            Vector3 point = InWorld(i);
            // Runs from the point before to the point after, so that a bend is shared by both its
            // segments. The clamps make each end use its single segment.
            Vector3 heading = InWorld(Math.Min(i + 1, last)) - InWorld(Math.Max(i - 1, 0));
            // At right angles to both the line of sight and the heading, which is what turns the
            // ribbon's face to the viewer.
            Vector3 side = Vector3.Cross(list.DirectionTo(point), heading).Normalized;
            // Half the width goes to either side. With widths 1 and 3 and a multiplier of 1, the
            // middle of three points gets 2 / 2 = 1.
            side *= Maths.Lerp(StartWidth, EndWidth, along) * WidthMultiplier / 2;
            Color32 color = Maths.Lerp(StartColor, EndColor, along);

            // Spans, so that a line drawn every frame makes no garbage.
            positions.Items.AddRange((ReadOnlySpan<Vector3>)[point - side, point + side]);
            colors.Items.AddRange((ReadOnlySpan<Color32>)[color, color]);
            uv.Items.AddRange((ReadOnlySpan<Vector2>)[new Vector2(along, 0), new Vector2(along, 1)]);
            // Point i owns vertices 2i and 2i + 1, and a quad joins them to the next pair: 0, 1, 3
            // and 0, 3, 2 for i = 0. The last point has no next pair.
            if (i < last)
                indices.Items.AddRange((ReadOnlySpan<int>)[2 * i, 2 * i + 1, 2 * i + 3, 2 * i, 2 * i + 3, 2 * i + 2]);
        }

        _ribbon = _ribbon.OrNull() ?? new Mesh { Name = "Line" };
        _ribbon.SetPositions(CollectionsMarshal.AsSpan(positions.Items));
        _ribbon.SetColors(CollectionsMarshal.AsSpan(colors.Items));
        _ribbon.SetUv(CollectionsMarshal.AsSpan(uv.Items));
        _ribbon.SetIndices(CollectionsMarshal.AsSpan(indices.Items));
        // InWorld has already applied the actor's pose, so another matrix would apply it twice.
        SubmitMesh(list, _ribbon, Matrix.Identity);
    }

    private protected override Bounds MeasureBounds()
    {
        Bounds bounds = Bounds.Around(CollectionsMarshal.AsSpan(_points));
        if (!InWorldSpace)
            bounds = bounds.Transformed(Transform.LocalToWorld);

        // Added after the transform, as Submit too measures widths in world units. Widths 1 and 3
        // with a multiplier of 2 add 6 to the size on each axis, since the ribbon may turn any
        // way.
        return bounds with { Size = bounds.Size + new Vector3(Math.Abs(Math.Max(StartWidth, EndWidth) * WidthMultiplier)) };
    }

    protected override void OnReleased()
    {
        base.OnReleased();
        _ribbon?.DestroyNow();
    }

    private Vector3 InWorld(int index) => InWorldSpace ? _points[index] : Transform.PointToWorld(_points[index]);

    private void Change<T>(ref T part, T value)
    {
        part = value;
        InvalidateBounds();
    }
}
