/*
 * Checks three layouts: a fan whose children sit on an arc and turn with a drag, an item that
 * fades and shrinks away from a marker, and a container that spreads its children along one axis.
 * The fan tests build theirs with `AddFan` and turn it either with pointer input or by calling its
 * drag handlers directly. They then step frames until `mNowScrollType` is back at `NONE`. Drag
 * distances are given as angles and turned into finger heights by `HeightAt`.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class LayoutTests : InterfaceTest
{
    /// <summary>A finger at this height, against the fan's lever of 50, makes that many degrees with the horizontal.</summary>
    private static float HeightAt(float degrees) => 50 * MathF.Tan(degrees * Maths.RadiansPerDegree);

    /// <summary>
    /// Two turns of 85 make 170 degrees, past the 150 at which a fan of eight stops, so it springs
    /// back to 150. Four children leave no room to turn, so a single turn goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(8, 2, 150)]
    [InlineData(8, -1, 0)]
    [InlineData(4, 1, 0)]
    public void A_fan_turned_past_its_range_springs_back_with_its_children_upright(int children, int turns, float settled)
    {
        FanScroll fan = AddFan(children);

        // Each drag turns the arc by 85 degrees, up or down.
        for (int turn = 0; turn < Math.Abs(turns); turn++)
        {
            (float from, float to) = turns > 0 ? (HeightAt(1), HeightAt(86)) : (HeightAt(86), HeightAt(1));
            // The press lies 30 above the start and the first move goes to the start, so the drag
            // is already under way there and the second move covers the full 85 degrees.
            Game.Input.Press(new Vector2(640, from + 30));
            Game.Input.MoveTo(new Vector2(640, from));
            Game.Input.MoveTo(new Vector2(640, to));
            Game.Input.Release();
        }

        Assert.Equal(turns > 0 ? FanScroll.ScrollType.TO_MAX : FanScroll.ScrollType.TO_MIN, fan.mNowScrollType);
        Game.StepSeconds(1);

        Assert.Equal(FanScroll.ScrollType.NONE, fan.mNowScrollType);
        Assert.InRange(fan.mCurAngle, settled - 0.1f, settled + 0.1f);
        // The difference is taken around the circle, since an angle just under zero can read as
        // nearly 360.
        Assert.Equal(0, Maths.DeltaAngle(settled, fan.Transform.LocalEulerAngles.Z), 0.1f);
        for (int i = 0; i < children; i++)
        {
            Transform child = fan.Transform.GetChild(i);
            // The child's rotation in the world must be upright although its parent has turned, so
            // the child turns against it.
            Assert.True(Quaternion.Angle(Quaternion.Identity, child.Rotation) < 0.01f, $"child {i} leans");
            // Places are counted clockwise from the top, 50 degrees apart and 50 from the centre:
            // child 1 lies at (38.3, 32.1).
            float angle = i * 50 * Maths.RadiansPerDegree;
            Near.Equal(new Vector3(50 * MathF.Sin(angle), 50 * MathF.Cos(angle), 0), child.LocalPosition, 1e-3f);
        }
    }

    [Fact]
    public void A_fling_loses_a_tenth_of_its_speed_each_frame_and_a_new_child_joins_the_arc()
    {
        FanScroll fan = AddFan(8);
        fan.OnBeginDrag(new PointerEvent { Position = new Vector2(0, 0) });
        fan.OnEndDrag(new PointerEvent { Position = new Vector2(0, HeightAt(3)) });
        // The speed in frame 26 is 3 * 0.9^25 = 0.215, still above 0.2. In frame 27 it is 0.194,
        // which is added as the last turn and ends the fling.
        Game.Step(26);
        Assert.Equal(FanScroll.ScrollType.TO_AUTO, fan.mNowScrollType);

        Game.Step();

        // 3, 2.7, 2.43 ... degrees for each tenth of a second, 27 of them down to the first below 0.2.
        float turned = 0.2f * 3 * (1 - MathF.Pow(0.9f, 27)) / 0.1f;
        Assert.Equal(FanScroll.ScrollType.NONE, fan.mNowScrollType);
        Assert.Equal(5.651f, turned, 0.001f);
        Assert.Equal(turned, fan.mCurAngle, 0.001f);

        Transform added = fan.AddChild<Image>(300, 300, 10, 10).Transform;
        Game.Step();
        // The ninth child's place is 8 * 50 = 400 degrees, which falls on the same spot as 40.
        float place = 8 * 50 * Maths.RadiansPerDegree;
        Near.Equal(new Vector3(50 * MathF.Sin(place), 50 * MathF.Cos(place), 0), added.LocalPosition, 1e-3f);
    }

    /// <summary>
    /// Half a unit away the item is still whole. At 10.5 it is halfway to the 0.5 and 0.8 that it
    /// shows at 25. The last row lies 100 off in height, which a horizontal item ignores.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 10.5f, 0.75f, 0.9f)]
    [InlineData(true, 0, -0.5f, 1, 1)]
    [InlineData(true, 0, 25, 0.5f, 0.8f)]
    [InlineData(false, 10.5f, 100, 0.75f, 0.9f)]
    public void An_item_fades_and_shrinks_with_its_distance_from_the_marker(
        bool vertical, float x, float y, float alpha, float scale)
    {
        Image marker = Canvas.AddChild<Image>(200, 200, 0, 0);
        SlideZoom item = Canvas.AddChild<Image>(200 + x, 200 + y, 0, 0).Actor.AddComponent<SlideZoom>();
        (item.rectCenter, item.Vertical) = (marker.RectTransform, vertical);

        Game.Step(2);

        // The test adds no canvas group, so the item has to add its own, and just one over both
        // frames.
        CanvasGroup group = Assert.Single(item.Actor.GetComponents<CanvasGroup>());
        Assert.Equal((alpha, new Vector3(scale)), (group.Alpha, item.Transform.LocalScale));
    }

    [Theory]
    [InlineData(UICustomLayout.LayoutMethod.Horizontal, 0)]
    [InlineData(UICustomLayout.LayoutMethod.Vertical, 1)]
    public void Children_are_spread_so_that_the_first_and_the_last_touch_the_ends(UICustomLayout.LayoutMethod method, int axis)
    {
        UICustomLayout layout = Canvas.AddChild<UICustomLayout>(0, 0, 300, 300);
        layout.m_LayoutMethod = method;
        Image first = layout.AddChild<Image>(0, 0, 100, 100);
        Game.Step();
        // A lone child sits in the middle instead of at an end.
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        foreach (float size in (float[])[80, 50])
            layout.AddChild(Canvas.AddChild<Image>(500, 500, size, size).Actor);

        // Read without stepping a frame, so the children must be placed as they are added. The
        // outer places are half of 300 less 75, the mean of the first size (100) and the last
        // (50): 112.5. The vertical order runs from the top down.
        float[] places = [.. layout.Transform.Children.Select(child => child.LocalPosition[axis])];
        Assert.Equal(axis == 0 ? [-112.5f, 0, 112.5f] : [112.5f, 0, -112.5f], places);
        Assert.All(layout.Transform.Children, child => Assert.Equal(0, child.LocalPosition[1 - axis]));
    }

    private FanScroll AddFan(int children)
    {
        Image area = Canvas.AddChild<Image>(640, 360, 3000, 3000);
        area.RectTransform.Pivot = new Vector2(0.5f);
        // The clear image is there to catch the drags over a wide area. The children take no hits,
        // so they cannot catch a drag meant for the fan.
        area.Color = Color.Clear;
        FanScroll fan = area.Actor.AddComponent<FanScroll>();
        for (int i = 0; i < children; i++)
            fan.AddChild<Image>(0, 0, 10, 10).TakesHits = false;

        Game.Step();
        return fan;
    }
}
