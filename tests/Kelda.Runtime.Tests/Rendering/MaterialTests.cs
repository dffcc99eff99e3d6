/*
 * Checks shader declarations and the materials that read their properties through them. The tests
 * get their shaders from Declaring, which wraps a few directives in a minimal source named Test,
 * so a case states only what it is about. Objects are destroyed with DestroyNow, so their effect
 * can be checked without stepping a frame.
 */
namespace Kelda.Runtime.Tests;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void Values_outlast_a_change_of_shader_and_those_it_lacks_read_as_zero()
    {
        var material = new Material(Declaring("#property float _Gloss 0.5"));
        material.Color = Color.Red;
        Assert.Equal((0.5f, Color.Clear, false), (material.GetFloat("_Gloss"), material.Color, material.HasProperty("_Color")));

        // The red set above was kept although the first shader had no _Color, and it wins over
        // this shader's white default. Transparent+100 reads as 3100, so Transparent counts as
        // 3000.
        material.Shader = Declaring("#queue Transparent+100\n#property color _Color 1 1 1 1");
        Assert.Equal((0, Color.Red, 3100), (material.GetFloat("_Gloss"), material.Color, material.Queue));
    }

    [Fact]
    public void A_renderer_copies_its_materials_once_and_destroys_only_its_own()
    {
        var shared = new Material(Declaring("#property color _Color 1 1 1 1"));
        MeshRenderer renderer = new Actor().AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [shared, null, shared];
        Material own = renderer.Material!;
        own.Color = Color.Red;
        Assert.Same(own, renderer.Materials[0]);
        Assert.Null(renderer.Materials[1]);

        // Cloned after the copy was made: the clone needs a material of its own, because own dies
        // with the renderer that made it.
        MeshRenderer clone = renderer.Actor.Clone().GetComponent<MeshRenderer>()!;
        renderer.Actor.DestroyNow();

        Assert.Equal((false, true, true), (own.IsAlive, shared.IsAlive, clone.SharedMaterial.IsAlive));
        Assert.Equal((Color.White, Color.Red), (shared.Color, clone.SharedMaterial!.Color));
    }

    [Fact]
    public void The_newest_living_shader_of_a_name_is_found()
    {
        Shader older = Declaring("");
        Shader newer = Declaring("");
        Assert.Same(newer, Shader.Find("Test"));

        newer.DestroyNow();
        Assert.Same(older, Shader.Find("Test"));
        Assert.Null(Shader.Find("test"));
    }

    [Theory]
    [InlineData("#blend SrcAlpha Nothing", "Test.glsl:2: \"Nothing\" is not one of Zero, One")]
    [InlineData("#property color _Color 1 1", "Test.glsl:2: \"1 1\" is no default for _Color.")]
    [InlineData("#queue Soon", "Test.glsl:2: \"Soon\" is not a number.")]
    [InlineData("#include other", "Test.glsl:2: \"#include other\" is not a directive")]
    [InlineData("#pass\n#pass", "Test.glsl:1: Pass 0 has no #fragment section.")]
    public void A_wrong_directive_is_refused_with_its_place(string directive, string message) =>
        Assert.StartsWith(message, Assert.Throws<ShaderFormatException>(() => Declaring(directive)).Message);

    private static Shader Declaring(string directives) =>
        new($"#shader \"Test\"\n{directives}\n#fragment\nvoid main() {{ }}", "Test.glsl");
}
