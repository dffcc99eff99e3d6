/*
 * Checks the Reflection component, which draws the scene through a mirror camera into a texture
 * for the floor's material. The constructor builds the scene and fills in the component's fields
 * on an inactive actor, so nothing is mirrored until a test activates it. Tests then compare
 * pictures with and without the reflection, read the mirror camera's place, or take a part away
 * from a running reflection. Expected places on the screen come from projecting mirrored world
 * points, with y negated, through the main camera.
 */
namespace KeldaClient.Tests;

/// <summary>
/// A mirror floor at height 0, seen from a height of 5 looking down 30 degrees. On it stands a red block with a yellow cap,
/// lit from the front so that its back is darker, and under it, where the mirror camera looks up through the floor, lies a
/// green block.
/// </summary>
[Trait("Kind", "Picture")]
public sealed class ReflectionTests : IDisposable
{
    private static readonly Vector3 CapCentre = new(0, 2.3f, 0);
    private static readonly Vector3 CapSize = new(2, 0.6f, 2);

    private readonly TestEngine _game = new();
    private readonly Studio _studio;
    private readonly Camera _main;
    private readonly MeshRenderer _floor;
    private readonly MeshRenderer _block;
    private readonly Reflection _reflection;

    public ReflectionTests()
    {
        _studio = new Studio(_game, 256, 256);
        _main = Studio.AddCamera();
        (_main.Orthographic, _main.Clear, _main.Background) = (false, ClearMode.Color, new Color(0, 0, 0.5f));
        // From here the view direction passes through the origin: 10 units away at 30 degrees is 5
        // up and 5 * sqrt(3) back.
        _main.Transform.Position = new Vector3(0, 5, -5 * MathF.Sqrt(3));
        _main.Transform.EulerAngles = new Vector3(30, 0, 0);

        Material mirror = Studio.Paint(Color.Gray, "Kelda/ReflectiveSurface");
        mirror.SetFloat("_Reflectivity", 1);
        _floor = Block(mirror, Vector3.Zero, new Vector3(40, 1, 40), Shape.Plane);
        _floor.Actor.Layer = Layers.Find("Water");

        _block = Block(Studio.Paint(Color.Red, "Kelda/Lit"), new Vector3(0, 1, 0), new Vector3(2));
        new Actor("Sun").AddComponent<Light>();
        // The red block gets a mesh of its own, because draws are counted by mesh and the cap and
        // the green block are drawn from the plain cube shape.
        _block.Mesh = new Mesh();
        _block.Mesh.Merge(new MeshPiece(Shapes.Of(Shape.Cube), 0, Matrix.Identity));
        Block(Studio.Paint(Color.Yellow), CapCentre, CapSize);
        Block(Studio.Paint(Color.Green), new Vector3(1.5f, -2.5f, -4), Vector3.One);

        var holder = new Actor("Reflection");
        holder.SetActive(false);
        _reflection = holder.AddComponent<Reflection>();
        _reflection.m_mainCamera = _main;
        _reflection.m_reflectCamera = new Actor("Mirror").AddComponent<Camera>();
        // The camera is disabled so that it does not draw a view of its own beside the reflection.
        _reflection.m_reflectCamera.Enabled = false;
        // The floor is on the Water layer and is left out of the mirror's view. It would otherwise
        // stand between the mirror camera below it and the blocks above.
        _reflection.m_layerMask = ~Layers.Mask("Water");
        _reflection.m_renderer = _floor;
        _reflection.m_reflectiveSurface = _floor.Transform;
    }

    public void Dispose() => _game.Dispose();

    /// <param name="left">Where the main camera's view starts across the screen.</param>
    /// <param name="resolution">The screen's size once the reflection has taken its texture.</param>
    [Theory]
    [InlineData(0, 256)]
    [InlineData(0.5f, 256)]
    [InlineData(0, 160)]
    public void A_mirror_floor_shows_the_blocks_upside_down_below_their_base_and_nothing_from_under_the_floor(
        float left, int resolution)
    {
        _main.Viewport = new Rect(left, 0, 1 - left, 1);
        _reflection.Actor.SetActive(true);
        // This frame lets the reflection take its texture at 256 before the screen changes size,
        // so the 160 case runs with a texture made for another size.
        _game.Step();
        Screen.SetResolution(resolution, resolution);
        Picture picture = _studio.Shoot();
        Shots.Keep(picture, (left, resolution) == (0, 256) ? "reflection" : $"reflection-{left}-{resolution}");

        Transform mirror = _reflection.m_reflectCamera!.Transform;
        Assert.Equal(-5, mirror.Position.Y, 3);
        // Looking down 30 degrees becomes looking up 30 degrees, which reads as 360 - 30 = 330.
        Assert.Equal(330, mirror.EulerAngles.X, 2);

        // Front faces, from the top of the picture down: the cap, the block, the floor line, the block again, the cap. The
        // mirrored block shows its lit front too, not its dark back.
        float[] heights = [.. new[] { 2.3f, 1, -1, -2.3f }.Select(y => _main.WorldToViewport(new Vector3(0, y, -1)).Y)];
        Assert.True(heights.SequenceEqual(heights.OrderDescending()));
        // The view runs from left to 1, so its middle is 0.5 for a full view and 0.75 when it
        // starts at 0.5.
        float middle = (1 + left) / 2;
        picture.Shows(Color.Yellow, middle, heights[0]);
        picture.Shows(Color.Red, middle, heights[1], tolerance: 0.1f);
        picture.Shows(Color.Red, middle, heights[2], tolerance: 0.1f);
        picture.Shows(Color.Yellow, middle, heights[3]);
        // The green block lies between the mirror camera and the floor. It stays out of the
        // picture only if the mirror's view is cut off at the floor.
        Assert.Equal(0, picture.ShareOf(Color.Green, tolerance: 0.3f));
    }

    [Fact]
    public void Where_nothing_stands_on_the_floor_it_shows_the_sky_above_and_not_the_ground_below()
    {
        var sky = new Material(Shader.Find("Kelda/Sky"));
        (sky.Name, SceneEnvironment.Current.Sky) = ("Sky", sky);
        // Sky and horizon share one colour and the ground has another, so a view turned the wrong
        // way would show magenta.
        sky.SetColor("_SkyTint", Color.Cyan);
        sky.SetColor("_HorizonColor", Color.Cyan);
        sky.SetColor("_GroundColor", Color.Magenta);
        sky.SetFloat("_Exposure", 0.5f);
        _reflection.Actor.SetActive(true);
        Picture picture = _studio.Shoot();
        Shots.Keep(picture, "reflection-of-the-sky");

        // The sampled area is bare floor to the left of the blocks. The main camera clears to a
        // plain colour, so cyan can only come from the reflection, and the exposure of 0.5 halves
        // it.
        picture.Shows(Color.Cyan * 0.5f, new Rect(0.05f, 0.05f, 0.2f, 0.4f), tolerance: 0.05f);
    }

    /// <summary>
    /// The mirror plane lies at surface height plus offset, and the camera at 5 goes to 2 * plane -
    /// 5. For height 1 and offset -0.5 that is 2 * 0.5 - 5 = -4.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, -4)]
    [InlineData(1, 0, -3)]
    [InlineData(1, -0.5f, -4)]
    public void The_mirror_camera_lies_as_far_below_the_plane_as_the_main_camera_lies_above_it(
        float surfaceHeight, float offset, float mirrorHeight)
    {
        _floor.Transform.Position = new Vector3(0, surfaceHeight, 0);
        _reflection.m_clipPlaneOffset = offset;
        _reflection.Actor.SetActive(true);
        _game.Step();

        Camera mirror = _reflection.m_reflectCamera!;
        Assert.Equal(mirrorHeight, mirror.Transform.Position.Y, 3);
        // The view matrix is checked as well as the transform, since drawing could use a matrix
        // that does not agree with it.
        Assert.Equal(mirrorHeight, mirror.ViewMatrix.Inverse.Position.Y, 3);
        Assert.Equal(330, mirror.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void The_reflection_changes_only_the_floor_under_the_blocks_and_nothing_once_switched_off()
    {
        Picture without = _studio.Shoot();
        _reflection.Actor.SetActive(true);
        Picture with = _studio.Shoot();
        _reflection.Enabled = false;
        // These frames run after the switch-off to show that the floor returns to its old look and
        // stays there.
        _game.Step(2);
        Picture off = _studio.Shoot();

        // The mirrored cap reaches down to -2.6. Taking off its whole height instead of half sets
        // the limit at -2.9, which leaves a margin.
        PixelRange mirrored = Shots.Covering(_main, with, new Vector3(-1, -CapCentre.Y - CapSize.Y, -1), new Vector3(1, 0, 1));
        List<(int X, int Y)> changed = Shots.Differences(without, with);
        Assert.True(changed.Count > 500, $"Only {changed.Count} pixels changed.");
        Assert.All(changed, pixel => Assert.True(mirrored.Contains(pixel), $"{pixel} lies outside {mirrored}."));
        Assert.Empty(Shots.Differences(without, off));
        Assert.Null(_reflection.m_reflectCamera!.Target);

        _reflection.Enabled = true;
        Assert.Equal(changed.Count, Shots.Differences(without, _studio.Shoot()).Count);
    }

    [Fact]
    public void The_picture_is_of_the_screen_size_in_sixteen_bits_and_is_drawn_once_a_frame()
    {
        DrawCounter counter = DrawCounter.Attach(_game.Engine);
        _reflection.Actor.SetActive(true);
        // The first frame sets the reflection up and is not counted. The one after the reset shows
        // the steady cost.
        _game.Step();
        counter.Reset();
        _game.Step();

        RenderTexture texture = _reflection.m_reflectCamera!.Target!;
        Assert.Equal((256, 256, TargetFormat.Rgb565), (texture.Width, texture.Height, texture.Format));
        Assert.Equal(texture, _floor.SharedMaterial!.GetTexture("_ReflectTex"));
        // One draw is for the main view and one for the mirror.
        Assert.Equal(2, counter.DrawsOf[_block.Mesh!]);
    }

    [Theory]
    [InlineData("main camera")]
    [InlineData("mirror camera")]
    [InlineData("surface")]
    [InlineData("renderer")]
    [InlineData("material")]
    public void A_missing_or_destroyed_part_is_told_once_and_the_scene_still_draws(string part)
    {
        // The reflection works for a frame before the part goes, so the test covers a loss while
        // running and not only a bad start.
        _reflection.Actor.SetActive(true);
        _studio.Shoot();
        switch (part)
        {
            case "main camera":
                _reflection.m_mainCamera = null;
                break;
            case "mirror camera":
                _reflection.m_reflectCamera!.Actor.DestroyNow();
                break;
            case "surface":
                _reflection.m_reflectiveSurface = null;
                break;
            case "renderer":
                _reflection.m_renderer = null;
                break;
            default:
                _floor.SharedMaterial!.DestroyNow();
                break;
        }

        // Five frames run without the part, and the single warning below shows that it is not
        // repeated in each of them.
        _game.Step(5);
        _reflection.Enabled = false;
        Picture picture = _studio.Shoot();

        Assert.Single(_game.Log, entry => entry.Kind == LogKind.Warning);
        picture.Shows(Color.Red, 0.5f, _main.WorldToViewport(new Vector3(0, 1, -1)).Y, tolerance: 0.1f);

        // The texture went back to the pool, where others may draw into it.
        if (_floor.SharedMaterial.IsAlive)
            Assert.Null(_floor.SharedMaterial.GetTexture("_ReflectTex"));
    }

    private static MeshRenderer Block(Material material, Vector3 centre, Vector3 size, Shape shape = Shape.Cube)
    {
        MeshRenderer block = Studio.Add(Shapes.Of(shape), material, centre);
        block.Transform.LocalScale = size;
        return block;
    }
}
