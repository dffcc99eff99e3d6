/*
 * Checks how shader source, keywords and values end up in a drawn pixel. Most tests write a tiny
 * shader, often through Computing, whose output colour is the value under test, draw it on one or
 * two sheets and read the colour back. Values can come from a renderer's overrides, the material,
 * the globals or a queued draw, and the tests change one source at a time to see which wins.
 */
using System.Numerics;

namespace Kelda.Desktop.Tests;

public sealed class ShaderTests : PictureTest
{
    [Fact]
    public void Every_base_shader_compiles() =>
        Assert.All(Studio.Shaders, shader => Assert.True(shader.IsSupported, shader.Name));

    [Fact]
    public void A_shader_that_does_not_compile_is_reported_once_with_its_line_and_draws_magenta()
    {
        var shader = new Shader(
            """
            #shader "Broken"
            #property color _Color 1 1 1 1

            #fragment
            void main()
            {
                fragColor = _Colour;
            }
            """,
            "Shaders/Broken.glsl");
        Sheet(new Material(shader), x: -1);
        // A material without a shader must turn magenta as well, yet add no fault of its own.
        Sheet(new Material((Shader?)null), x: 1);

        // Several frames draw the broken shader again and again, so a report per frame would break
        // the Assert.Single below.
        Engine.Step(3);

        Studio.Shoot().Shows(Color.Magenta, Everywhere);
        Assert.False(shader.IsSupported);
        Assert.Matches("^Shaders/Broken.glsl:7: .*_Colour", Assert.Single(Engine.TakeFaults()));
    }

    [Fact]
    public void Values_come_from_overrides_then_the_material_then_the_globals()
    {
        // Declared as a bare uniform and not as a property, so the material has no value of its
        // own until one is set and the global blue shows.
        Material material = Computing("_Tint", "uniform vec4 _Tint;");
        MeshRenderer left = Sheet(material, x: -1);
        Sheet(material, x: 1);
        Shader.Globals.SetColor("_Tint", Color.Blue);
        Studio.Shoot().Shows(Color.Blue, Everywhere);

        material.SetColor("_Tint", Color.Green);
        left.Overrides.SetColor("_Tint", Color.Red);
        Picture picture = Studio.Shoot();
        picture.Shows(Color.Red, LeftHalf);
        picture.Shows(Color.Green, RightHalf);

        left.Overrides.Clear();
        // With its overrides cleared, the left sheet falls back to the material's green, not to
        // the global blue.
        Studio.Shoot().Shows(Color.Green, Everywhere);
    }

    [Fact]
    public void Keywords_and_the_level_of_detail_choose_the_code()
    {
        Material material = Sheet(new Material(new Shader("""
            #shader "Levels"
            #keywords OWN SHARED
            #pass
            #lod 500
            #fragment
            void main()
            {
                fragColor = vec4(0, 0, 0, 1);
            #ifdef OWN
                fragColor.r = 1.0;
            #endif
            #ifdef SHARED
                fragColor.g = 1.0;
            #endif
            }
            #pass
            #lod 200
            #fragment
            void main() { fragColor = vec4(0, 0, 1, 1); }
            """))).SharedMaterial!;
        material.SetKeyword("OWN", true);
        // OWN sets red and SHARED would add green, so the colour tells which keywords were on: red
        // for the first, yellow for both.
        Studio.Shoot().Shows(Color.Red, Everywhere);

        Shader.SetGlobalKeyword("SHARED", true);
        Studio.Shoot().Shows(Color.Yellow, Everywhere);

        // A limit of 400 rules out the pass at 500 and leaves the one at 200, which is blue
        // whatever the keywords say.
        material.Shader!.MaxLod = 400;
        Studio.Shoot().Shows(Color.Blue, Everywhere);
    }

    [Fact]
    public void A_replacement_draws_only_what_its_tag_matches_with_the_values_of_the_material()
    {
        Sheet(Color.Red, x: -1);
        // An alpha below 1 makes Sheet use the transparent shader, whose tag does not match
        // Opaque, so this half must stay undrawn.
        Sheet(new Color(0, 1, 0, 0.5f), x: 1);
        Camera.Target = new RenderTexture(16, 16, 24);

        // Swapping red and blue turns the material's red into blue, which neither the usual shader
        // nor the default of 0 0 0 0 would give.
        Camera.Render(Computing("_Color.bgra", "#tag RenderType Opaque\n#property color _Color 0 0 0 0").Shader, "RenderType");

        Picture.Of(Camera.Target).Shows(Color.Blue, LeftHalf);
        Picture.Of(Camera.Target).Shows(Color.Black, RightHalf);
    }

    [Theory]
    [InlineData(240, "uniform vec4 _Data[240];")]
    [InlineData(1000, "layout(std140) uniform Batch { vec4 _Data[1000]; };")]
    public void Queued_draws_keep_their_own_arrays_for_one_frame(int length, string declaration)
    {
        Material material = Computing($"_Data[{length - 1}] + vec4(0, 0, 1, 1)", declaration);
        Mesh quad = Studio.Quad(2);
        var values = new ShaderValues();
        // One entry more than the shader declares; the surplus must do no harm. The shader reads
        // the last declared entry, so an array cut short would lose the red.
        values.SetColors(Shader.PropertyId("_Data"), [.. Enumerable.Repeat(Color.Red, length + 1)]);
        Drawing.Queue(quad, Matrix.Compose(-Vector3.Right, Quaternion.Identity, Vector3.One), material, 0, overrides: values);
        // The same object is emptied after the first draw was queued, so that draw must have kept
        // its own copy. The second then reads zeros and shows just the added blue.
        values.SetColors(Shader.PropertyId("_Data"), []);
        Drawing.Queue(quad, Matrix.Compose(Vector3.Right, Quaternion.Identity, Vector3.One), material, 0, overrides: values);

        Picture picture = Studio.Shoot();

        picture.Shows(Color.Magenta, LeftHalf);
        picture.Shows(Color.Blue, RightHalf);
        // Queued draws last one frame, so nothing is left for the next picture.
        Studio.Shoot().Shows(Color.Black, Everywhere);
    }

    [Fact]
    public void Each_float_of_an_array_in_a_block_reaches_its_own_entry()
    {
        Material material = Computing(
            "vec4(_Data[1], _Data[998], _Data[999], 1)", "layout(std140) uniform Batch { float _Data[1000]; };");
        // In std140 each float of an array takes 16 bytes. Copied tightly, entry 1 would read
        // data[4], which is 0, in place of 1.
        float[] data = new float[1000];
        (data[1], data[998], data[999]) = (1, 0.5f, 0);
        material.SetFloats(Shader.PropertyId("_Data"), data);
        Studio.Add(Studio.Quad(2), material);

        Studio.Shoot().Shows(new Color(1, 0.5f, 0), Everywhere);
    }
}
