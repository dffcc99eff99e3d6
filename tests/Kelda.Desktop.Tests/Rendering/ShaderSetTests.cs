/*
 * Compiles the shaders of the base content on the running OpenGL driver. One test looks up a fixed
 * list of names and asks whether each shader is supported. The other reads the shader sources from
 * the repository, draws with each keyword they declare and collects the faults that the engine
 * reported. Both depend on the engine that PictureTest starts, since compiling needs a live
 * context.
 */
using Silk.NET.OpenGL;
using Xunit.Abstractions;
using Shader = Kelda.Runtime.Shader;
using Texture2D = Kelda.Runtime.Texture2D;

namespace Kelda.Desktop.Tests;

public sealed class ShaderSetTests(ITestOutputHelper output) : PictureTest
{
    /// <summary>What the client's components find by name, or make their materials from.</summary>
    private static readonly string[] Named =
    [
        "Hidden/Clear", "Hidden/FinalCombine",
        "Hidden/GaussianBlurEffect", "Hidden/BloomEffect", "Hidden/BokehEffect", "Hidden/RadialBlurEffect",
        "Hidden/DepthFogEffect", "Hidden/OutlineEffect", "Hidden/OutlineEffectReplace", "Hidden/CutoutEffect",
        "Hidden/CutoutEffectReplace", "Hidden/ColorTuningEffect",
        "Hidden/GlowShader", "Hidden/CharacterBlendShader", "Hidden/Additive", "Hidden/BrightPassFilter",
        "Custom/CustomRadialBlur", "Hidden/BoxBloom",
        "Hidden/RenderTypeEffect", "Hidden/RenderTypeEffectReplace_Mipmap", "Hidden/RenderTypeEffectReplace_Overdraw",
        "Hidden/OverdrawVisualizer",
        "Custom/Water", "Zr/Transparent/Diffuse", "Transparent/Diffuse",
        "Hidden/MotionBlur", "Mobile/BRDFLit_Alpha",
        "UI/Unlit/FlowlightX", "UI/Unlit/FlowlightY", "UI/Unlit/AddFlowTex", "UI/Unlit/SideFlowLight", "UI/Unlit/TextFlowlight",
        "UI/Unlit/EraseMask", "UI/Particles/ClipInPixels", "UI/Particles/ClipInWorld",
    ];

    [Fact]
    public void Every_named_shader_of_the_base_content_compiles_and_links()
    {
        // Compile results depend on the driver, so the log names the one that was used.
        output.WriteLine($"{Gl.GetStringS(StringName.Renderer)}, OpenGL {Gl.GetStringS(StringName.Version)}");
        // All missing names are gathered first, so that one run reports the whole list and the
        // lookup below cannot meet a null.
        string[] absent = [.. Named.Where(name => Shader.Find(name) is null)];
        Assert.True(absent.Length == 0, $"Not in the base content: {string.Join(", ", absent)}");

        Assert.All(Named, name => Assert.True(Shader.Find(name)!.IsSupported, name));
    }

    [Fact]
    public void Every_pass_of_every_base_shader_compiles_with_each_of_its_keywords()
    {
        var target = new RenderTexture(4, 4);
        string folder = Path.Join(Repository.Root, "content", "base", "Shaders");
        foreach (string file in Directory.EnumerateFiles(folder, "*.glsl", SearchOption.AllDirectories))
        {
            string[] lines = File.ReadAllLines(file);
            // The name is the text between the first two quotes, as in #shader "Broken", and must
            // match what Shader.Find knows. A source without such a line makes First throw and
            // fails the test.
            Shader shader = Shader.Find(lines.First(line => line.StartsWith("#shader ")).Split('"')[1])!;
            // A line "#keywords OWN SHARED" yields three variants: none, OWN alone and SHARED
            // alone. Keywords are not combined.
            IEnumerable<string[]> variants = lines.Where(line => line.StartsWith("#keywords "))
                .SelectMany(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1))
                .Select(keyword => new[] { keyword })
                .Prepend([]);
            foreach (string[] keywords in variants)
                Drawing.Copy(Texture2D.White, target, new Material(shader) { Keywords = keywords });
        }

        // Failed compiles do not throw here but are queued as faults, so they are read after the
        // loop and listed together.
        string[] faults = [.. Engine.TakeFaults()];
        Assert.True(faults.Length == 0, string.Join('\n', faults));
    }
}
