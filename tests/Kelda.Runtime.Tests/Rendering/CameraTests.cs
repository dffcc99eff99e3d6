/*
 * Checks cameras on an engine that the tests advance frame by frame: mapping between world and
 * screen, the order of rendering hooks, and visibility reports. Each test builds its own actors
 * and cameras, and steps the game where hooks or reports have to run. The nested Hooks component
 * writes its calls into a list that the test supplies, which makes the order across cameras
 * visible.
 */
namespace Kelda.Runtime.Tests;

public sealed class CameraTests : EngineTest
{
    // The screen is 1280 by 720, so the right half is 640 by 720. At 90 degrees the view is as high as twice its depth.
    [Theory]
    [InlineData(false, 10, 5, 1140, 540)]
    [InlineData(false, -10, 5, 780, 180)]
    [InlineData(true, 10, 2.5f, 1140, 540)]
    public void Points_go_to_the_screen_and_back_with_a_signed_depth(bool isFlat, float depth, float offset, float x, float y)
    {
        Camera camera = new Actor().AddComponent<Camera>();
        (camera.FieldOfView, camera.Orthographic, camera.Viewport) = (90, isFlat, new Rect(0.5f, 0, 0.5f, 1));
        camera.Transform.Position = new Vector3(1, 2, 3);
        camera.Transform.Forward = Vector3.Right;
        // The view must ignore the camera's own scale, or this factor of 7 would shift the
        // expected pixels.
        camera.Transform.LocalScale = new Vector3(7);
        // Looking along +X puts the camera's right at -Z, so the point lies to the right and up by
        // the offset. At depth 10 an offset of 5 is half of the half-height 10, so y is 360 + 180
        // = 540 and x is 960 + 180 = 1140. Depth -10 mirrors both about the centre.
        var point = new Vector3(1 + depth, 2 + offset, 3 - offset);

        Near.Equal(new Vector3(x, y, depth), camera.WorldToScreen(point), 0.01f);
        Near.Equal(point, camera.ScreenToWorld(new Vector3(x, y, depth)));
    }

    [Fact]
    public void Cameras_run_their_hooks_by_depth_and_an_inactive_one_only_when_asked()
    {
        var calls = new List<string>();
        // Added out of depth order, so that creation order can't pass for depth order.
        Add("late", 5);
        Add("early", -1);
        Add("idle", 0).Enabled = false;

        Game.Step();
        Actor.Find("idle")!.GetComponent<Camera>()!.Render();

        Assert.Equal("early cull render image late cull render image idle cull render image", string.Join(' ', calls));

        Camera Add(string name, float depth)
        {
            Camera camera = new Actor(name).AddComponent<Camera>();
            camera.Depth = depth;
            camera.Actor.AddComponent<Hooks>().Calls = calls;
            return camera;
        }
    }

    [Fact]
    public void A_visibility_group_reports_each_change_once_and_nothing_after_it_is_disposed()
    {
        var changes = new List<(int, bool)>();
        Camera camera = new Actor().AddComponent<Camera>();
        // The third sphere, 20 away with a radius of 30, encloses the camera, so it is visible
        // both ways and must not report again when the camera turns.
        var group = new VisibilityGroup(new(Vector3.Forward * 10, 1), new(Vector3.Forward * -10, 1), new(Vector3.Up * 20, 30));
        group.Changed += (index, isVisible) => changes.Add((index, isVisible));
        Game.Step();
        Assert.Empty(changes);

        group.Camera = camera;
        Game.Step(2);
        camera.Transform.Forward = -Vector3.Forward;
        Game.Step(2);
        group.Dispose();
        camera.Transform.Forward = Vector3.Forward;
        Game.Step();

        Assert.Equal([(0, true), (2, true), (0, false), (1, true)], changes);
    }

    private sealed class Hooks : Behaviour, IBeforeCulling, IBeforeRendering, IImageStep
    {
        public List<string> Calls { get; set; } = [];

        public void OnBeforeCulling() => Calls.AddRange(Name, "cull");

        public void OnBeforeRendering() => Calls.Add("render");

        public void OnImage(RenderTexture source, RenderTexture destination) => Calls.Add("image");
    }
}
