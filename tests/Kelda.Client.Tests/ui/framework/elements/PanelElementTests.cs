/*
 * Checks the interface helpers: screen shape and coordinates, lookups and collider switches in an
 * actor tree, and the tests of whether two elements overlap or can be drawn in one batch. The
 * coordinate and shape results depend on the current resolution, so those tests set it first. The
 * small factories at the end build the actors and elements that the others compare.
 */
namespace KeldaClient.Tests;

public sealed class PanelElementTests : InterfaceTest
{
    /// <summary>
    /// Each factor is the width over the height, less 0.5: 2340 / 1080 = 2.1667 gives 1.6667. The
    /// sign is 0 at 16 to 9, 1 for wider and -1 for narrower screens. The adaptive point scales x
    /// and leaves y and z.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 1.2777778f)]
    [InlineData(2340, 1080, 1, 1.6666666f)]
    [InlineData(1024, 768, -1, 0.8333334f)]
    public void The_screens_shape_decides_the_wide_screen_sign_and_the_adaptive_factor(int width, int height, int sign, float factor)
    {
        Screen.SetResolution(width, height);

        Assert.Equal(sign, UIHelper.IsWidhtScreen);
        Assert.Equal(factor, UIHelper.UIModify, 5);
        Near.Equal(new Vector3(10 * factor, 5, 1), UIHelper.AdaptiveUIPoint(new Vector3(10, 5, 1)));
    }

    [Fact]
    public void Screen_points_are_counted_from_the_middle_of_the_screen_on_the_interface()
    {
        Screen.SetResolution(1920, 1080);

        // Half the screen, (960, 540), is taken off on the way in and added on the way back:
        // height 580 becomes 40, and a z of 7 passes through unchanged.
        Assert.Equal(Vector2.Zero, UIHelper.ScreenPointToUIPoint(new Vector2(960, 540)));
        Assert.Equal(new Vector3(-960, 40, 7), UIHelper.ScreenPointToUIPoint(new Vector3(0, 580, 7)));
        Assert.Equal(new Vector2(970, 530), UIHelper.UIPointToScreenPoint(new Vector2(10, -10)));
        Assert.Equal(new Vector3(3, 4, -0.001f), UIHelper.FetchCoord(3, 4));
        Assert.Equal("100[00ff00]  +20[-]", UIHelper.ValueAddColor(100, 20, "00ff00"));
    }

    [Fact]
    public void Lookups_find_by_path_then_by_name_and_collider_switches_skip_inactive_branches()
    {
        var root = new Actor("Root");
        Actor box = Child(root, "Box");
        Actor deep = Child(Child(box, "Inner"), "Deep");
        Actor hidden = Child(root, "Hidden");
        Actor under = Child(hidden, "Under");
        hidden.SetActive(false);
        // The order matters below: root, box, deep, under, where the last sits in the inactive
        // branch.
        BoxCollider[] colliders = [.. new[] { root, box, deep, under }.Select(actor => actor.AddComponent<BoxCollider>())];

        // The switch for children leaves out the root itself and whatever lies under an inactive
        // actor. The one without recursion then reaches the root alone.
        UIHelper.EnableChildCollider(root, false);
        Assert.Equal([true, false, false, true], colliders.Select(collider => collider.Enabled));
        UIHelper.EnableCollider(root.Transform, false, recursive: false);
        Assert.False(colliders[0].Enabled);

        // A bare name is found at any depth, in inactive branches too. A path that exists but has
        // no collider at its end gives null, just like an unknown name.
        Assert.Same(colliders[2], UIHelper.Find<BoxCollider>(root, "Box/Inner/Deep"));
        Assert.Same(colliders[2], UIHelper.Find<BoxCollider>(root.Transform, "Deep"));
        Assert.Same(colliders[3], UIHelper.Find<BoxCollider>(root, "Under"));
        Assert.Null(UIHelper.Find<BoxCollider>(root, "Box/Inner"));
        Assert.Null(UIHelper.Find<BoxCollider>(root, "Nowhere"));
    }

    [Fact]
    public void Elements_overlap_when_their_rectangles_cross_and_batch_when_they_share_a_font_or_plain_images()
    {
        // The canvas is static and shared by all elements, so it is set before any are compared.
        UIElement.canvas = Canvas;
        // The first spans 0 to 100. The near one starts at 90 and crosses it, the far one starts
        // at 101 and misses it by one.
        UIElement first = Element(Canvas.AddChild<Image>(0, 0, 100, 100));
        UIElement near = Element(Canvas.AddChild<Image>(90, 50, 100, 100));
        UIElement far = Element(Canvas.AddChild<Image>(101, 0, 100, 100));
        Assert.Equal((true, false), (first.Overlaps(near), first.Overlaps(far)));

        UIElement text = Element(Canvas.AddChild<Text>());
        UIElement otherText = Element(Canvas.AddChild<Text>());
        Assert.Equal((true, true, false), (text.QualifyBatchWith(otherText), first.QualifyBatchWith(near), first.QualifyBatchWith(text)));

        // A mask on one of two plain images stops them from batching. So does a sprite of their
        // own that has no atlas name, even when both show the same one and their types match.
        near.rect!.Actor.AddComponent<RectMask>();
        var picture = new Sprite(new Texture2D(4, 4));
        ((Image)far.graphic!).OverrideSprite = ((Image)first.graphic!).OverrideSprite = picture;
        Assert.Equal((false, false), (first.QualifyBatchWith(near), first.QualifyBatchWith(far)));
        Assert.True(first.CompareType(far));
        Assert.Null(UIElement.GetAtlasName(picture));
    }

    private static UIElement Element(Graphic graphic) => new() { rect = graphic.RectTransform, graphic = graphic };

    private static Actor Child(Actor parent, string name)
    {
        var child = new Actor(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
