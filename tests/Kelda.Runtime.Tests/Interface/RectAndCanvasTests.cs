/*
 * Checks rectangles, canvases, hit order, masks and the sharing of draws. Most expectations are
 * sums over the 1280 by 720 canvas or over elements of 100 by 100, the size a child gets when none
 * is given. Several assertions come straight after a change with no frame between, so they also
 * require that positions, sizes and hits are current at once. Tests that need the loop call Step
 * themselves.
 */
namespace Kelda.Runtime.Tests;

public sealed class RectAndCanvasTests : CanvasTest
{
    [Fact]
    public void Anchored_and_local_position_follow_each_other_through_resizes_clones_and_new_parents()
    {
        RectTransform parent = Root.AddChild<RectTransform>(0, 0, 400, 200);
        RectTransform child = parent.AddChild<RectTransform>();
        // Both anchors sit on the parent's upper right corner, so the local position is the
        // parent's size plus the anchored position: 400 - 10 and 200 - 20.
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.AnchoredPosition = new Vector2(-10, -20);
        Assert.Equal(new Vector3(390, 180, 0), child.Transform.LocalPosition);

        child.Transform.LocalPosition = new Vector3(300, 150, 5);
        Assert.Equal(new Vector3(-100, -50, 5), child.AnchoredPosition3D);

        // The anchored position of -100, -50 stays and the local one follows. The clone keeps it
        // as well, under a larger parent: 1280 - 100 and 720 - 50.
        parent.Size = new Vector2(600, 300);
        Assert.Equal(new Vector3(500, 250, 5), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(1180, 670, 5), child.Actor.Clone(Root.Transform).Transform.Position);
        Actor placed = child.Actor.Clone(new Vector3(7, 8, 0), Quaternion.Identity, Root.Transform);
        Assert.Equal(new Vector3(7, 8, 0), placed.Transform.Position);

        // This move keeps the place in the world, so here the anchored position has to change: 500
        // - 1280 and 250 - 720.
        child.Transform.SetParent(Root.Transform);
        Assert.Equal(new Vector2(-780, -470), child.AnchoredPosition);
    }

    [Fact]
    public void A_stretched_rectangle_keeps_its_offsets_when_the_screen_changes()
    {
        RectTransform rect = Root.AddChild<RectTransform>();
        rect.FillParent(10);
        rect.OffsetMax = new Vector2(-30, -40);

        Screen.SetResolution(640, 360);
        Game.Step();

        // The width is 640 - 10 - 30 and the height 360 - 10 - 40.
        Assert.Equal(new Rect(10, 10, 600, 310), ScreenRect(rect));
    }

    /// <summary>
    /// The screen is 2 times the reference in width and 0.5 times in height. Halfway between them
    /// the scale is 1, their geometric mean, and not the average of 1.25.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0.5f)]
    [InlineData(0.5f, 1)]
    public void The_scaler_matches_width_or_height(float match, float scale)
    {
        CanvasScaler scaler = Root.Actor.AddComponent<CanvasScaler>();
        (scaler.ReferenceSize, scaler.Match) = (new Vector2(640, 1440), match);

        Near.Equal(new Vector2(1280, 720) / scale, Root.RectTransform.Size);
        Near.Equal(new Vector2(100 * scale), ScreenRect(Root.AddChild<Image>()).Max);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_camera_canvas_fills_the_view_and_stays_put_even_if_it_carries_the_camera(bool orthographic, bool carried)
    {
        Camera camera = new Actor().AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize) = (orthographic, 240);
        camera.Transform.EulerAngles = new Vector3(20, 70, 0);
        // When carried, the camera is a child of the canvas that is placed in front of it. If the
        // canvas simply followed, both would drift further with each frame, hence the five steps.
        camera.Transform.SetParent(carried ? Root.Transform : null);
        (Root.Mode, Root.Camera) = (CanvasMode.Camera, camera);
        Image image = Root.AddChild<Image>(200, 100);
        Vector3 before = Root.Transform.Position;

        Game.Step(5);

        Assert.Equal(before, Root.Transform.Position);
        Assert.True(image.RectTransform.ScreenToLocal(new Vector2(230, 140), camera, out Vector2 local));
        Near.Equal(new Vector2(30, 40), local, 0.1f);
        Assert.Equal([image], HitsAt(230, 140));
        // Two pixels to the left of the image's edge at 200.
        Assert.Empty(HitsAt(198, 140));
    }

    [Fact]
    public void A_canvas_put_under_another_gets_back_its_own_rectangle()
    {
        Canvas panel = Root.AddChild<Canvas>(10, 20, 300, 200);
        // Without a parent canvas the copy is a root and takes the whole screen. Its own rectangle
        // must survive that, to be there when it is nested again.
        Actor copy = panel.Actor.Clone();
        Assert.Equal(new Rect(0, 0, 1280, 720), ScreenRect(copy.Transform));

        copy.Transform.SetParent(Root.Transform, keepWorldPose: false);

        Assert.Equal(new Rect(10, 20, 300, 200), ScreenRect(copy.Transform));
    }

    [Fact]
    public void Hits_come_topmost_first_and_follow_sorting_groups_and_switches()
    {
        Image back = Root.AddChild<Image>();
        Canvas nested = Root.AddChild<Canvas>();
        Image middle = nested.AddChild<Image>();
        Text front = Root.AddChild<Text>();
        Assert.Equal([front, middle, back], HitsAt(50, 50));

        // As last sibling, back now lies above front, while the nested canvas rises above both
        // through its own sorting order.
        back.Transform.SetAsLastSibling();
        (nested.OverrideSorting, nested.SortingOrder) = (true, 1);
        Assert.Equal([middle, back, front], HitsAt(50, 50));

        // Switching off the nested canvas takes the image inside it out of the hits too.
        nested.Enabled = false;
        back.TakesHits = false;
        Assert.Equal([front], HitsAt(50, 50));

        Root.Actor.AddComponent<CanvasGroup>().TakesHits = false;
        Assert.Empty(HitsAt(50, 50));
    }

    [Theory]
    [InlineData(typeof(Mask))]
    [InlineData(typeof(RectMask))]
    public void A_mask_clips_hits_until_a_canvas_sorts_out_of_it(Type kind)
    {
        Image frame = Root.AddChild<Image>();
        frame.Actor.AddComponent(kind);
        // Reaches from 50 to 250, while the frame that masks it ends at 100. So x = 75 lies in
        // both, and x = 150 only in the part cut off.
        Image wide = frame.AddChild<Image>(50, 0, 200, 100);
        Assert.Equal([wide, frame], HitsAt(75, 50));
        Assert.Empty(HitsAt(150, 50));

        wide.Actor.AddComponent<Canvas>().OverrideSorting = true;
        Assert.Equal([wide], HitsAt(150, 50));
    }

    [Fact]
    public void Neighbours_share_a_draw_until_another_texture_comes_between()
    {
        // The images lie on the same spot, so their order has to be kept and only neighbours can
        // share a draw. A different texture on the fourth splits them into 0 to 2, 3, and 4.
        var sprite = new Sprite(new Texture2D(4, 4));
        Image[] images = [.. Enumerable.Range(0, 5).Select(_ => Root.AddChild<Image>())];
        Text between = images[0].AddChild<Text>();
        Game.Step();
        Assert.Equal(1, Root.DrawCount);

        images[3].Sprite = sprite;
        Game.Step();
        Assert.Equal(3, Root.DrawCount);

        // The text is drawn right after its parent, the first image, and parts it from the next
        // two. While it was empty it cost no draw.
        between.Value = "x";
        Game.Step();
        Assert.Equal(5, Root.DrawCount);
    }
}
