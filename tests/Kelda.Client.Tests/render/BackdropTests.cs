/*
 * Renders backdrops through a studio camera and checks that they fill its view, mostly by the
 * colour of the corner pixels. Backdrop adds the component to the camera's actor with a red
 * material; a test then builds the plane with Init, or with InitWithDiatance for one shaped to the
 * frustum, and takes a picture. The last test leaves out the camera and expects no plane and no
 * exception.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class BackdropTests : WorldTest
{
    private readonly Camera _camera;

    public BackdropTests() : base(draws: true) => _camera = Studio.AddCamera();

    [Fact]
    public void An_orthographic_backdrop_is_the_size_of_the_view_at_its_distance()
    {
        // A size of 5 is half the view's height, so the plane must be 10 high and, at 16:9, 17.778
        // wide.
        _camera.OrthographicSize = 5;
        CreateBackGround backdrop = Backdrop();
        (backdrop.needTwo, backdrop.width2, backdrop.height2, backdrop.color) = (true, 2, 3, Color.Green);
        backdrop.CurMatSec = Studio.Paint(Color.White);

        backdrop.Init();

        Transform plane = backdrop.mPlane!.Transform;
        Near.Equal(new Vector3(17.778f, 10, 1), plane.LocalScale);
        Near.Equal(new Vector3(0, 0, 20), plane.LocalPosition);
        Assert.Equal(Layers.Find("ModelRTT"), backdrop.mPlane.Layer);
        Near.Equal(new Vector3(0, 0, 18), backdrop.mPlaneSec!.Transform.LocalPosition);
        Picture picture = Shoot();
        CoversTheCorners(picture);
        // The second plane is at 18, nearer than the first at 20, and measures 2 by 3, so it
        // covers the centre and leaves the corners red.
        picture.Shows(Color.Green, 0.5f, 0.5f);
    }

    [Fact]
    public void A_frustum_backdrop_fills_the_view_at_its_distance_and_follows_the_camera()
    {
        (_camera.Orthographic, _camera.FieldOfView) = (false, 60);
        CreateBackGround backdrop = Backdrop();
        Lua.SetGlobal("Backdrop", backdrop);

        Run("Backdrop:InitWithDiatance(3)");

        Assert.Same(backdrop.mPlane, Eval<Actor>("Backdrop.mPlane"));
        Mesh quad = backdrop.mPlane!.GetComponent<MeshRenderer>()!.Mesh!;
        // Half the height of a 60-degree view at distance 20 is 20 x tan 30° = 11.547.
        Assert.Equal(2 * 11.547f, quad.Bounds.Size.Y, 0.001f);
        Assert.Equal(10, quad.Bounds.Center.Z, 0.001f);
        Assert.Same(_camera.Transform, backdrop.mPlane.Transform.Parent);
        CoversTheCorners(Shoot());

        // The plane is a child of the camera, so it turns along and needs no rebuilding.
        _camera.Transform.EulerAngles = new Vector3(20, 40, 0);
        CoversTheCorners(Shoot());

        backdrop.SetPlaneMat(Studio.Paint(Color.Blue, "Kelda/Backdrop"));
        CoversTheCorners(Shoot(), Color.Blue);
        // Fetched before DestroyNow, so the test can check afterwards that the mesh and the
        // renderer's material were destroyed with the backdrop.
        Material copy = backdrop.mPlane.GetComponent<MeshRenderer>()!.Material!;
        backdrop.DestroyNow();
        Assert.False(quad.IsAlive || copy.IsAlive);
    }

    [Fact]
    public void A_sized_backdrop_laid_on_the_frustum_fills_a_turned_view()
    {
        (_camera.Orthographic, _camera.Transform.EulerAngles) = (false, new Vector3(-10, 30, 5));
        CreateBackGround backdrop = Backdrop();
        backdrop.Init();

        // Init sized the plane for the view; this lays it on the frustum as a child of the camera,
        // so the camera's turn does not uncover a corner.
        backdrop.SetPlaneToFitCameraView();

        Assert.Same(_camera.Transform, backdrop.mPlane!.Transform.Parent);
        CoversTheCorners(Shoot());
    }

    [Fact]
    public void Without_a_camera_nothing_is_built()
    {
        CreateBackGround backdrop = new Actor().AddComponent<CreateBackGround>();

        backdrop.Init();
        backdrop.InitWithDiatance(20);

        Assert.False(backdrop.Enabled || backdrop.mPlane.IsAlive);

        // A quad built straight away has no camera to be laid on.
        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        // CreatePlane does not look for a camera, so the quad exists; fitting it then logs one
        // line and does not throw.
        backdrop.CreatePlane();
        backdrop.SetPlaneToFitCameraView();
        Assert.Contains("has no camera", Assert.Single(lines));
        Shoot();
    }

    /// <summary>
    /// The component sits on the camera's own actor; on an actor without a camera, Init builds
    /// nothing and disables it.
    /// </summary>
    private CreateBackGround Backdrop()
    {
        CreateBackGround backdrop = _camera.Actor.AddComponent<CreateBackGround>();
        backdrop.CurMat = Studio.Paint(Color.Red, "Kelda/Backdrop");
        return backdrop;
    }

    private static void CoversTheCorners(Picture picture, Color? color = null)
    {
        // Positions are fractions of the picture, and half a pixel short of 1 is the middle of the
        // last pixel: 0.995 for a width of 100.
        float last = 1 - 0.5f / picture.Texture.Width, top = 1 - 0.5f / picture.Texture.Height;
        foreach ((float x, float y) in new[] { (0f, 0f), (last, 0f), (0f, top), (last, top) })
            picture.Shows(color ?? Color.Red, x, y);
    }
}
