namespace KeldaClient.Tests;

public sealed class CurveTests : IDisposable
{
    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(1.5f, 2, 0)]
    [InlineData(-1, 0, 0)]
    public void The_quadratic_point_lies_on_the_arc_and_the_time_is_clamped(float time, float x, float y) =>
        Near.Equal(new Vector3(x, y, 0), BezierCurve.GetPoint(Vector3.Zero, new Vector3(0, 2, 0), new Vector3(2, 0, 0), time));

    [Fact]
    public void The_line_and_the_cubic_point_interpolate_their_points()
    {
        Near.Equal(new Vector3(1, 2, 3), BezierCurve.GetPoint(Vector3.Zero, new Vector3(4, 8, 12), 0.25f));
        Vector3 cubic = BezierCurve.GetPoint(Vector3.Zero, Vector3.Up, new Vector3(1, 1, 0), Vector3.Right, 0.5f);
        Near.Equal(new Vector3(0.5f, 0.75f, 0), cubic);
    }

    [Fact]
    public void A_bezier_curve_follows_its_type_and_stays_at_the_start_without_an_end()
    {
        var curve = new BezierCurve
        {
            StartTrans = Place(Vector3.Zero),
            ControlTrans1 = Place(new Vector3(0, 2, 0)),
            ControlTrans2 = Place(new Vector3(2, 2, 0)),
            CurveType = eBezierCurveType.TwoOrder,
        };
        curve.SetTarget(Place(new Vector3(2, 0, 0)));
        Assert.All([0f, 0.5f, 1f], time => Assert.Equal(Vector3.Zero, curve.GetPoint(time)));

        curve.EndTrans = Place(new Vector3(9, 9, 9));
        Near.Equal(new Vector3(0.5f, 1, 0), curve.GetPoint(0.5f));
        curve.CurveType = eBezierCurveType.ThreeOrder;
        Near.Equal(new Vector3(1, 1.5f, 0), curve.GetPoint(0.5f));
        curve.CurveType = (eBezierCurveType)7;
        Assert.Equal(Vector3.Zero, curve.GetPoint(0.5f));
    }

    [Fact]
    public void A_straight_curve_measures_its_length_when_drawn()
    {
        var curve = new BezierCurve { StartTrans = Place(Vector3.Zero), EndTrans = Place(new Vector3(3, 4, 0)) };
        Assert.Equal(0, curve.CurveLength);

        curve.DrawGizmos();

        Assert.Equal(5, curve.CurveLength, 1e-4);
    }

    [Theory]
    [InlineData(0, 0, 360, 0.5f, 0, 0, -1)]
    [InlineData(0, 360, 0, 0, 0, 0, -1)]
    [InlineData(0, 360, 0, 0.25f, -1, 0, 0)]
    [InlineData(0, 360, 0, 0.5f, 0, 0, 1)]
    [InlineData(0, 360, 0, 1, 0, 0, -1)]
    public void A_spiral_starts_behind_its_root_and_turns_by_its_direction(
        float x, float y, float z, float time, float offsetX, float offsetY, float offsetZ)
    {
        // The root faces along +x, so its own axes stand for the world's turned a quarter about up.
        Transform root = Place(new Vector3(5, 0, 0));
        root.Rotation = Quaternion.Euler(0, 90, 0);
        var curve = new SpiralCurve { RadiusCurve = Curve.Linear(0, 2, 1, 2), Radius = 0.5f, SpiralDirection = new(x, y, z) };
        curve.SetRoot(root);
        curve.SetDuration(1);
        curve.ForceResetPoints();
        curve.EndTrans!.LocalPosition = new Vector3(0, 0, 4);

        Vector3 onLine = Vector3.Lerp(root.Position, curve.GetEndPoint(), time);
        Near.Equal(root.Rotation * new Vector3(offsetX, offsetY, offsetZ), curve.GetPoint(time) - onLine);
    }

    [Fact]
    public void An_offset_curve_bends_along_its_start_and_lies_straight_without_keys()
    {
        Transform start = Place(Vector3.Zero);
        start.Rotation = Quaternion.Euler(0, 90, 0);
        var curve = new OffsetCurve
        {
            StartTrans = start,
            EndTrans = Place(new Vector3(0, 0, 10)),
            ControlCurve = Curve.Linear(0, 2, 1, 2),
            OffsetDirection = new Vector2(1, 0),
        };
        Near.Equal(new Vector3(0, 0, 3), curve.GetPoint(0.5f));

        curve.ControlCurve = new Curve();
        Near.Equal(new Vector3(0, 0, 5), curve.GetPoint(0.5f));
        curve.ControlCurve = null;
        curve.DrawGizmos();
        Near.Equal(new Vector3(0, 0, 10), curve.GetPoint(2));
    }

    [Fact]
    public void Control_transforms_are_made_again_only_when_the_root_has_another_number_of_children()
    {
        Transform root = Place(new Vector3(1, 2, 3));
        Place(Vector3.Zero).SetParent(root);
        var bezier = new BezierCurve();
        bezier.CheckPoints();
        Assert.False(bezier.StartTrans.IsAlive);

        bezier.SetRoot(root);
        bezier.CheckPoints();
        Transform[] made = root.Children;
        bezier.CheckPoints();

        Assert.Equal(["StartTrans", "EndTrans", "ControlTrans1", "ControlTrans2"], root.Children.Select(child => child.Name));
        Assert.Equal(made, root.Children);
        Assert.Equal(made, [bezier.StartTrans!, bezier.EndTrans!, bezier.ControlTrans1!, bezier.ControlTrans2!]);
        Assert.All(made, point => Assert.Equal(root.Position, point.Position));

        var offset = new OffsetCurve();
        offset.SetRoot(root);
        offset.CheckPoints();
        Assert.Equal(["StartTrans", "EndTrans"], root.Children.Select(child => child.Name));
        Assert.All(made, point => Assert.False(point.IsAlive));
    }

    [Fact]
    public void Missing_transforms_count_as_the_origin()
    {
        var curve = new BezierCurve { CurveType = eBezierCurveType.ThreeOrder };
        curve.DrawGizmos();

        Assert.Equal(Vector3.Zero, curve.GetPoint(0.3f));
        Assert.Equal((Vector3.Zero, Vector3.Zero), (curve.GetControlPoint1(), curve.GetEndPoint()));
        Assert.Equal(Vector3.Zero, new BaseCurve().GetPoint(0.5f));
    }

    private static Transform Place(Vector3 position) => new Actor("Point") { Transform = { Position = position } }.Transform;
}
