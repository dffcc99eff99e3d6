namespace KeldaClient.Tests;

public sealed class OverdrawViewTests() : EffectStage(width: 256, height: 256)
{
    [Theory]
    [InlineData(90, 0, 0)]
    [InlineData(45, 0, -8.99f)]
    [InlineData(60, 90, -5.19f)]
    public void The_overdraw_camera_rises_over_the_origin_and_slides_until_its_view_centres_on_it(float pitch, float yaw, float shift)
    {
        OverdrawCamera first = AddOverdrawCamera(pitch, yaw);
        Assert.Equal(new Vector3(0, 8.99f, 0), first.Transform.Position);
        Game.Step();

        Vector3 forward = Quaternion.Euler(0, yaw, 0) * Vector3.Forward;
        Vector3 expected = new Vector3(0, 8.99f, 0) + forward * shift;
        Assert.True(Vector3.Distance(expected, first.Transform.Position) < 0.01f, $"{first.Transform.Position}");
        Assert.Same(first, OverdrawCamera.Instance);
    }

    [Fact]
    public void The_view_shows_the_overdraw_camera_s_picture_in_the_colour_that_its_buttons_choose()
    {
        MeshRenderer floor = AddSquare(size: 100, place: Vector3.Zero);
        floor.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Camera overhead = AddOverdrawCamera(90, 0).MyCamera!;
        overhead.Target = new RenderTexture(64, 64, 16);
        var view = new Actor("View").AddComponent<OverdrawVisulizeCamera>();
        view._visualizerMat = new Material(Named("Hidden/OverdrawVisualizer"));

        Picture red = Shoot("OverdrawVisulizeCamera");
        red.Shows(new Color(1, 0, 0), new Rect(0.5f, 0.1f, 0.4f, 0.4f));

        Game.Input.Tap(new Vector2(40, Screen.Height - 80));
        Game.Step();
        Shoot().Shows(new Color(0, 1, 0), new Rect(0.5f, 0.1f, 0.4f, 0.4f));
    }

    private static OverdrawCamera AddOverdrawCamera(float pitch, float yaw)
    {
        var actor = new Actor("Overhead");
        actor.SetActive(false);
        actor.AddComponent<Camera>();
        actor.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        OverdrawCamera overdraw = actor.AddComponent<OverdrawCamera>();
        actor.SetActive(true);
        return overdraw;
    }
}
