/*
 * Checks the geometry helpers with hand-placed shapes: taking a matrix apart, polygon tests and
 * sampling, segment crossings, and the hit tests for fans, rectangles, cylinders and rings. Each
 * theory row is a small layout on the ground plane, where x and z vary and height is zero unless
 * height is the point. The rows sit close to the borders, so a changed comparison or half-size
 * shows up as a flipped row.
 */
namespace KeldaClient.Tests;

public sealed class GeometryTests
{
    private static readonly Vector3 Target = new(0.5f, 2, 0.5f);

    /// <summary>
    /// Half a turn is the hard case: the rotation's trace is 1 + 2cos(180°) = -1, so the
    /// quaternion's w is zero and cannot be used as a divisor. At 70 degrees the trace is positive.
    /// </summary>
    [Theory]
    [InlineData(180)]
    [InlineData(70)]
    public void A_turned_and_unevenly_scaled_matrix_comes_apart(float degrees)
    {
        Quaternion rotation = Quaternion.AngleAxis(degrees, new Vector3(1, 1, 0));
        var matrix = Matrix.Compose(new Vector3(4, 5, 6), rotation, new Vector3(1, 2, 3));

        Near.Equal(new Vector3(4, 5, 6), Utils.GetPosition(matrix));
        Near.Equal(new Vector3(1, 2, 3), Utils.GetScale(matrix));
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.Equal(1, Math.Abs(Quaternion.Dot(rotation, Utils.GetRotation(matrix))), 1e-5);
    }

    /// <summary>
    /// The outside points share a z with a corner or an edge, where a ray-crossing count can go
    /// wrong: (15, 5) is level with two corners of the diamond. (2, 8) is in the square but not the
    /// diamond, as 3 + 3 is more than 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true, true)]
    [InlineData(2, 8, true, false)]
    [InlineData(15, 5, false, false)]
    [InlineData(-3, 5, false, false)]
    [InlineData(15, 20, false, false)]
    [InlineData(-3, 10, false, false)]
    [InlineData(-3, 0, false, false)]
    public void A_polygon_contains_the_right_points_even_in_line_with_its_corners(float x, float z, bool inSquare, bool inDiamond)
    {
        Assert.Equal(inSquare, MathUtility.DoesPolygonContainPoint(At(x, z), [At(0, 0), At(10, 0), At(10, 10), At(0, 10)]));
        Assert.Equal(inDiamond, MathUtility.DoesPolygonContainPoint(At(x, z), [At(5, 0), At(10, 5), At(5, 10), At(0, 5)]));
    }

    [Fact]
    public void Samples_stay_in_the_polygon_and_reach_every_triangle()
    {
        using var game = new TestEngine();
        RandomSource.Shared.Reseed(1);
        Vector3[] square = [At(1, 1), At(9, 1), At(9, 9), At(1, 9)];
        Vector3[] points = new Vector3[200];
        for (int i = 0; i < points.Length; i++)
            MathUtility.SampleRandomPointInPolygon(square, out points[i]);

        Assert.All(points, point => Assert.True(MathUtility.DoesPolygonContainPoint(point, square)));
        // The line x = z halves the square, so about 100 of the 200 points belong on each side.
        // Sampling one triangle only would give 0 or 200.
        Assert.InRange(points.Count(point => point.X > point.Z), 70, 130);
    }

    /// <summary>
    /// The third row would cross at (2, 2), but its segment starts at z = 3. The fourth lies on the
    /// diagonal itself and still counts as not meeting. Asking both ways round shows that the ends
    /// of both segments are respected.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4, 0, true)]
    [InlineData(2, 0, 2, 4, true)]
    [InlineData(2, 3, 2, 4, false)]
    [InlineData(1, 1, 3, 3, false)]
    public void Segments_meet_within_their_ends_unless_parallel(float x1, float z1, float x2, float z2, bool meets)
    {
        var diagonal = new LineSegment(At(0, 0), At(4, 4));
        var other = new LineSegment(At(x1, z1), At(x2, z2));

        Assert.Equal((meets, meets), (diagonal.Intersect(other, out Vector2 point), other.Intersect(diagonal, out _)));
        Assert.True(!meets || point == new Vector2(2, 2));
    }

    /// <summary>
    /// Heading 0 looks along z and heading 90 along x. (3, 2.5) is about 50 degrees off, outside
    /// the 45 of the fan, but only 0.35 from its edge, so the target's width reaches it; (3, 2) is
    /// 0.71 away and misses.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, true)]
    [InlineData(0, -3, 0, false)]
    [InlineData(0, 6, 0, false)]
    [InlineData(3, 2.5f, 0, true)]
    [InlineData(3, 2, 0, false)]
    [InlineData(3, 0, 90, true)]
    [InlineData(-3, 0, 90, false)]
    public void A_fan_hits_what_is_in_front_or_touches_its_edge(float x, float z, float heading, bool hits) => Assert.Equal(
        hits, MathUtility.FanDefineCollision(Vector3.Zero, float.DegreesToRadians(heading), 5, 1, -45, 45, At(x, z), 0, Target));

    /// <summary>
    /// Half the length plus half the target is 3 + 0.25 = 3.25: at 3.2 they overlap, at exactly
    /// 3.25 they only touch, which is no hit.
    /// </summary>
    [Theory]
    [InlineData(0, 3.2f, 0, true)]
    [InlineData(0, 3.25f, 0, false)]
    [InlineData(2, 2, 45, true)]
    [InlineData(-2, 2, 45, false)]
    public void A_long_rectangle_hits_along_its_heading(float x, float z, float heading, bool hits) => Assert.Equal(
        hits,
        MathUtility.RectangleHitDefineCollision(
            At(0, 0), float.DegreesToRadians(heading), new Vector3(1, 1, 6), At(x, z), 0, Target));

    /// <summary>
    /// The target is longer along z (3) than along x (1), yet the cylinder reaches it at x = 4 and
    /// not at z = 4. The ring misses what stands near its centre. The last two rows are just clear
    /// in height: -2.1 plus the target's height of 2 ends at -0.1.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0, true, true)]
    [InlineData(0, 0, 4, false, true)]
    [InlineData(0.5f, 0, 0, true, false)]
    [InlineData(4, 1.1f, 0, false, false)]
    [InlineData(4, -2.1f, 0, false, false)]
    public void Round_shapes_need_a_shared_height_and_the_cylinder_swaps_sizes(
        float x, float y, float z, bool cylinder, bool ring)
    {
        var place = new Vector3(x, y, z);
        var size = new Vector3(1, 2, 3);

        Assert.Equal(cylinder, MathUtility.CylinderHitDefineCollision(Vector3.Zero, 0, 1, 1, place, 0, size));
        Assert.Equal(ring, MathUtility.RingHitDefineCollision(Vector3.Zero, 0, 2, 1, 5, place, 0, size));
    }

    private static Vector3 At(float x, float z) => new(x, 0, z);
}
