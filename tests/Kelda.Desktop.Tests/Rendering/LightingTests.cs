/*
 * Checks sunlight, shadows, light maps, fog and sky by the colours they give to simple quads. The
 * constructor sets an ambient light of 0.2 and a sun that shines to the right and into the picture
 * at 45 degrees, so a white wall at z 0 comes out as Sunny where lit and as Shade where not. Since
 * the light moves one unit right for each unit of depth, a caster at z -1 throws its shadow one
 * unit to its right. Tests adjust _sun, the scene's environment or a renderer, then compare
 * pictures from Studio.Shoot.
 */
using System.Numerics;

namespace Kelda.Desktop.Tests;

public sealed class LightingTests : PictureTest
{
    private static readonly Color Shade = new(0.2f, 0.2f, 0.2f);

    // Ambient light and 0.8 times the cosine of 45 degrees.
    private static readonly Color Sunny = new(0.766f, 0.766f, 0.766f);

    private readonly Light _sun;

    public LightingTests()
    {
        SceneEnvironment.Current.Ambient = Shade;
        _sun = new Actor("Sun").AddComponent<Light>();
        _sun.Intensity = 0.8f;
        _sun.Transform.Forward = new Vector3(1, 0, 1);
    }

    [Theory]
    [InlineData(ShadowKind.Hard)]
    [InlineData(ShadowKind.Soft)]
    public void A_shadow_falls_where_the_light_says_even_from_a_caster_out_of_view(ShadowKind kind)
    {
        _sun.Shadows = kind;
        MeshRenderer wall = Wall();
        // The caster spans x -2.8 to -2.2, left of the view. Three units in front of the wall, its
        // shadow moves three to the right, to x 0.2 to 0.8 and y 0.2 to 0.8, which is 0.6 to 0.9
        // of the picture.
        MeshRenderer caster = Studio.Add(Studio.Quad(0.6f), Studio.Paint(Color.Red), new Vector3(-2.5f, 0.5f, -3));
        // Kept inside the shadow's edges, so that a soft border does not disturb the colour.
        var shadow = new Rect(0.66f, 0.66f, 0.18f, 0.18f);

        Picture picture = Studio.Shoot();
        picture.Shows(Shade, shadow);
        picture.Shows(Sunny, LeftHalf);
        picture.Shows(Sunny, new Rect(0, 0, 1, 0.5f));

        wall.ReceiveShadows = false;
        Studio.Shoot().Shows(Sunny, Everywhere);

        (wall.ReceiveShadows, caster.CastShadows) = (true, ShadowCasting.Off);
        Studio.Shoot().Shows(Sunny, Everywhere);
    }

    [Fact]
    public void A_cut_out_has_its_holes_in_the_picture_and_in_its_shadow()
    {
        _sun.Shadows = ShadowKind.Hard;
        Wall();
        var mask = new Texture2D(1, 2) { Filter = TextureFilter.Point };
        // The first pixel is the lower one, so the leaf is a hole below its middle and solid black
        // above.
        mask.SetPixels([Color.Clear, Color.Black]);
        Material leaf = Studio.Paint(Color.White, "Kelda/Cutout");
        leaf.MainTexture = mask;
        Studio.Add(Studio.Quad(0.8f), leaf, new Vector3(-0.5f, 0, -1));

        Picture picture = Studio.Shoot();

        picture.Shows(Color.Black, 0.25f, 0.6f);
        // The solid half covers x -0.9 to -0.1 and y 0 to 0.4; its shadow lies one unit to the
        // right, around 0.75 of the width.
        picture.Shows(Shade, 0.75f, 0.6f);
        // Takes in the lower halves of both leaf and shadow, where light and view must pass
        // through the hole.
        picture.Shows(Sunny, new Rect(0, 0, 1, 0.45f));
    }

    [Fact]
    public void A_catcher_shows_only_the_shadow_of_a_caster_that_is_not_drawn()
    {
        (_sun.Shadows, Camera.Background) = (ShadowKind.Soft, Color.White);
        Sheet(new Material(Shader.Find("Kelda/ShadowCatcher")));
        Studio.Add(Studio.Quad(0.8f), Studio.Paint(Color.Red), new Vector3(-0.5f, 0, -1)).CastShadows = ShadowCasting.ShadowsOnly;

        Picture picture = Studio.Shoot();

        // The caster itself would stand in this half, so white shows that it is not drawn and that
        // the catcher leaves lit ground as it was.
        picture.Shows(Color.White, LeftHalf);
        picture.Shows(Color.Gray, 0.75f, 0.5f);
    }

    [Fact]
    public void A_normal_map_turns_a_surface_to_the_light_and_emission_is_added()
    {
        var towardsSun = new Texture2D(1, 1);
        // Twice the texel minus one gives about (-0.71, 0, 0.71), a normal leaning 45 degrees to
        // the left, straight at the sun.
        towardsSun.SetPixels([new Color(0.146f, 0.5f, 0.854f)]);
        Material material = Wall().Material!;
        (material.Color, material.Keywords) = (Color.Gray, ["NORMAL_MAP", "EMISSION_MAP"]);
        material.SetTexture("_NormalTex", towardsSun);
        material.SetTexture("_EmissionTex", Quarters());
        material.SetColor("_EmissionColor", new Color(0.25f, 0.25f, 0.25f));

        // Full sun gives 0.2 + 0.8 = 1, and grey halves it to 0.5. The red quarter of the emission
        // map times 0.25 adds 0.25 to red.
        Studio.Shoot().Shows(new Color(0.75f, 0.5f, 0.5f), 0.25f, 0.25f);
    }

    [Fact]
    public void The_light_skips_masked_layers_and_a_light_map_replaces_the_ambient_light()
    {
        MeshRenderer wall = Wall();
        // The sun now lights layer 9 alone and the wall is not on it, which leaves the ambient
        // light.
        _sun.CullingMask = 1 << 9;
        Studio.Shoot().Shows(Shade, Everywhere);

        wall.Mesh!.Uv2 = wall.Mesh.Uv;
        (wall.LightMapIndex, wall.LightMapScaleOffset) = (1, new Vector4(0.4f, 0.4f, 0.55f, 0.05f));
        // Index 1 points past the end while no light maps are set, and the ambient light must stay
        // in use.
        Studio.Shoot().Shows(Shade, Everywhere);

        SceneEnvironment.Current.LightMaps = [new LightMap(), new LightMap { Color = Quarters() }];
        Studio.Shoot().Shows(Color.Green, Everywhere);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(20, 0.5f)]
    [InlineData(30, 1)]
    [InlineData(60, 1)]
    public void Fog_rises_evenly_and_reaches_its_colour_at_its_end(float depth, float share)
    {
        SceneEnvironment scene = SceneEnvironment.Current;
        (scene.Fog, scene.FogColor, scene.FogStart, scene.FogEnd) = (true, Color.Blue, 10, 30);
        // The camera stands at z -10, so this puts the sheet at the given depth. At 20 the share
        // is (20 - 10) / (30 - 10) = 0.5; below 10 it stays 0 and past 30 it stays 1.
        Sheet(Color.Red, z: depth - 10);

        Studio.Shoot().Shows(new Color(1 - share, 0, share), Everywhere);
    }

    [Fact]
    public void The_sky_lies_behind_everything_and_turns_with_the_camera()
    {
        _sun.Enabled = false;
        Camera.Orthographic = false;
        Material sky = SceneEnvironment.Current.Sky = new Material(Shader.Find("Kelda/Sky")) { Keywords = ["CUBE_MAP"] };
        // White tints let the texels of the cube map through unchanged.
        foreach (string name in new[] { "_SkyTint", "_HorizonColor", "_GroundColor" })
            sky.SetColor(name, Color.White);

        var dark = new Texture2D(2, 2);
        sky.SetTexture("_Cube", new CubeTexture(Quarters(), dark, dark, dark, dark, dark) { Filter = TextureFilter.Point });
        // The camera first looks along z, at one of the unset faces.
        Studio.Shoot().Shows(Color.Black, Everywhere);

        Camera.Transform.Forward = Vector3.Right;
        // Ten units straight ahead of the turned camera, the cube hides the middle of the sky but
        // not the points that AssertQuarters samples.
        Studio.Add(Shapes.Of(Shape.Cube), Studio.Paint(Color.Yellow), new Vector3(10, 0, -10));
        Picture picture = Studio.Shoot();
        AssertQuarters(picture);
        picture.Shows(Color.Yellow, 0.5f, 0.5f);
    }

    [Fact]
    public void Renderers_that_share_a_material_keep_their_own_mesh_pose_winding_and_light()
    {
        _sun.CullingMask = ~(1 << 9);
        Material matt = Matt();

        // Drawn in this order, each right after one of the same material.
        Quarter(Studio.Quad(1), x: -1, y: -1);
        // A negative scale reverses the winding of the corners; unless the renderer allows for it,
        // the quad would be culled or lit from behind.
        Quarter(Studio.Quad(1), x: -1, y: 1).Transform.LocalScale = new Vector3(-1, 1, 1);
        // Half as large as its quarter, so the black corner checked below shows that the bigger
        // mesh of the draw before was not used again.
        Quarter(Studio.Quad(0.5f), x: 1, y: 1);
        Quarter(Studio.Quad(1), x: 1, y: -1).Actor.Layer = 9;

        Picture picture = Studio.Shoot();

        picture.Shows(Sunny, new Rect(0, 0, 0.5f, 1));
        picture.Shows(Shade, new Rect(0.5f, 0, 0.5f, 0.5f));
        picture.Shows(Sunny, new Rect(0.65f, 0.65f, 0.2f, 0.2f));
        picture.Shows(Color.Black, new Rect(0.5f, 0.5f, 0.1f, 0.1f));

        // The signs x and y pick a quarter; halved, they are its centre in a view from -1 to 1.
        MeshRenderer Quarter(Mesh mesh, float x, float y) => Studio.Add(mesh, matt, new Vector3(x / 2, y / 2, 0));
    }

    private static MeshRenderer Wall() => Sheet(Matt());

    private static Material Matt()
    {
        Material matt = Studio.Paint(Color.White, "Kelda/Lit");
        // A highlight would add to the diffuse light, and Sunny counts on ambient and diffuse
        // light alone.
        matt.SetFloat("_Specular", 0);
        return matt;
    }
}
