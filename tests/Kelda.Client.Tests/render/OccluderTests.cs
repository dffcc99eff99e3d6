/*
 * Checks in rendered pictures that a wall between the camera and the player gives way and later
 * returns. The constructor puts a red player quad at the origin, and Wall sets a blue block in
 * front of it at z = -5. Tests then step through the fade, reading the mixed colour, the shader
 * name and the renderer's enabled flag.
 */
using KELDA;

namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class OccluderTests : WorldTest
{
    private readonly Transform _player;

    public OccluderTests() : base(draws: true)
    {
        Studio.AddCamera();
        SceneEnvironment.Current.Ambient = Color.White;
        _player = Studio.Add(Studio.Quad(1), Studio.Paint(Color.Red)).Actor.AddComponent<OcclusionTransparentPlayer>().Transform;
    }

    [Fact]
    public void A_small_wall_fades_until_the_player_shows_through_and_comes_back()
    {
        MeshRenderer wall = Wall(size: 2);
        Game.StepSeconds(0.36);
        // Halfway through the fade from opacity 1 to 0.3 the blue share is 0.65.
        Assert.Equal(0.65f, Shoot().At(0.5f, 0.5f).B, 0.06f);
        Game.StepSeconds(0.5);
        // At opacity 0.3 the blue wall over the red player gives 0.7 red and 0.3 blue.
        Shoot().Shows(new Color(0.7f, 0, 0.3f), 0.5f, 0.5f);

        // Moving the player away takes the view box off the wall. The transparent shader has to
        // stay until the wall is opaque again, or it would jump to full colour.
        _player.Position = new Vector3(50, 0, 0);
        Game.StepSeconds(0.9);
        Assert.Equal("Zr/Transparent/Diffuse", wall.Material!.Shader!.Name);
        Game.StepSeconds(0.2);
        Assert.Equal("Kelda/Lit", wall.Material.Shader.Name);
        Shoot().Shows(Color.Blue, 0.5f, 0.5f);
    }

    [Fact]
    public void A_wall_that_comes_where_the_view_box_already_stands_fades_too()
    {
        // Made late in a frame, as streaming may, the wall meets the view box in the next frame's fixed steps, which
        // come before its own first-frame set-up.
        RoutineManager.StartRoutine(WallLater());
        Game.Step(1);
        Game.Step(1, frameSeconds: 0.1);
        Game.StepSeconds(0.8);

        Shoot().Shows(new Color(0.7f, 0, 0.3f), 0.5f, 0.5f);

        static IEnumerator<Wait> WallLater()
        {
            yield return Wait.Frame;
            Wall(size: 2);
        }
    }

    /// <summary>
    /// A wall of size 8 vanishes even at level 3, but only after its fade; at level 1 a wall of
    /// size 2 is gone within 0.1 seconds.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 1.1)]
    [InlineData(2, 1, 0.1)]
    public void A_large_wall_or_any_at_low_quality_vanishes_until_it_is_streamed_out(float size, int level, double seconds)
    {
        LODManager.GetInstance()!.SetLODLevel(level);
        MeshRenderer wall = Wall(size);
        Game.StepSeconds(seconds);
        Assert.False(wall.Enabled);

        wall.Actor.SetActive(false);
        // No step lies between, so deactivation itself must put back the renderer, the shader and
        // the full tint.
        Assert.Equal((true, "Kelda/Lit", 1), (wall.Enabled, wall.Material!.Shader!.Name, wall.Material.GetColor("_TintColor").A));

        Game.Step(2);
        // The second round shows that no old fade state survives: the same wall must vanish again
        // in the same time.
        wall.Actor.SetActive(true);
        Game.StepSeconds(seconds);
        Assert.False(wall.Enabled);
    }

    private static MeshRenderer Wall(float size)
    {
        MeshRenderer wall = Block(new Vector3(0, 0, -5), new Vector3(size));
        wall.SharedMaterial = Studio.Paint(Color.Blue, "Kelda/Lit");
        wall.Actor.AddComponent<OcclusionTransparent>();
        return wall;
    }
}
