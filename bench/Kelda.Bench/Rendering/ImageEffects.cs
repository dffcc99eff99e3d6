using System.Numerics;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;
using Silk.NET.OpenGL;
using Shader = Kelda.Runtime.Shader;

namespace Kelda.Bench.Rendering;

/// <summary>
/// What an image effect's pass costs beside the plainest full-screen copy on the same device, and what a chain of the
/// effects costs the heap and the texture pool in a steady frame.
/// </summary>
public sealed unsafe class ImageEffects : Benchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int PassesPerTrial = 50;
    private const int SteadyFrames = 20;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        _ = new Studio(engine, Width, Height);
        Camera camera = Studio.AddCamera();
        Studio.Add(Studio.Quad(1), Studio.Paint(Color.White));
        GL gl = engine.Engine.Find<Window>()!.Gl;

        var source = new RenderTexture(Width, Height) { Name = "Source" };
        var target = new RenderTexture(Width, Height) { Name = "Target" };
        engine.Step();
        Drawing.Copy(Drawing.CaptureScreen(), source);
        var bright = new Material(Shader.Find(BloomEffect2.ShaderName)) { Name = "Bright part" };
        bright.SetColor(ShaderPropertyID.BloomThreshold, Color.White);

        double Bare() => BareCopies(gl, source, target);
        double Pass() => EffectPasses(gl, source, target, bright);
        double[] seconds = Measure.Medians(9, Bare, Pass);

        // Each ratio is of two trials run one after the other, which a machine busy with other work disturbs the least.
        double ratio = Measure.Medians(21, () => Pass() / Bare())[0];
        CheckDrawn(gl, source, target, bright);
        report.Time("a full-screen copy, drawn bare", seconds[0]);
        report.Time("a full-screen pass of an effect", seconds[1]);
        report.AtMost("a full-screen pass of an effect, against the bare copy", ratio, 1.3);

        Picture plain = Studio.Shoot(engine);
        Behaviour[] chain = AddChain(camera);
        engine.Step(2);
        Picture effected = Studio.Shoot(engine);
        Check.That(!Picture.Matches(plain.At(0.37f, 0.5f), effected.At(0.37f, 0.5f)), "The effects left the picture as it was.");

        int held = 0;
        double bytes = Measure.AllocatedBytes(
            () =>
            {
                engine.Step();
                held = Math.Max(held, RenderTexture.LoanCount);
            },
            SteadyFrames);
        Check.That(Array.TrueForAll(chain, effect => effect.IsActiveAndEnabled), "An effect of the chain switched itself off.");
        report.AtMost("a steady frame of eight effects allocates", bytes, 0, "bytes");
        report.AtMost("borrowed textures that a frame of the chain keeps past its end", held, 0, "textures");
    }

    /// <summary>Repeats the draw of the runtime's own copy with nothing changed in between, so only the driver works.</summary>
    private static double BareCopies(GL gl, RenderTexture source, RenderTexture target)
    {
        Drawing.Copy(source, target);
        gl.Finish();
        return Measure.Seconds(
            () =>
            {
                for (int i = 0; i < PassesPerTrial; i++)
                    gl.DrawElements(PrimitiveType.Triangles, 3, DrawElementsType.UnsignedInt, null);

                gl.Finish();
            }) / PassesPerTrial;
    }

    private static double EffectPasses(GL gl, RenderTexture source, RenderTexture target, Material material) => Measure.Seconds(
        () =>
        {
            for (int i = 0; i < PassesPerTrial; i++)
                Drawing.Copy(source, target, material, 0);

            gl.Finish();
        }) / PassesPerTrial;

    /// <summary>Counts the triangles of a trial on the device, and looks at what both kinds of copy left.</summary>
    private static void CheckDrawn(GL gl, RenderTexture source, RenderTexture target, Material material)
    {
        uint drawn = DrawnTriangles.In(gl, () => EffectPasses(gl, source, target, material));
        Check.Count("triangles", drawn, PassesPerTrial);
        Shows(Picture.Of(target), "the pass");

        Drawing.Target = target;
        Drawing.ClearColor(Color.Red);
        BareCopies(gl, source, target);
        Shows(Picture.Of(target), "the bare copy");

        static void Shows(Picture picture, string copy) => Check.That(
            Picture.Matches(Color.White, picture.At(0.5f, 0.5f)) && Picture.Matches(Color.Black, picture.At(0.1f, 0.1f)),
            $"{copy} did not leave the white square on black.");
    }

    private static Behaviour[] AddChain(Camera camera)
    {
        IImageStep[] steps = BlurChain.AddTo(camera);

        // The glow draws its layer apart and lays it onto a texture of its own.
        var glowing = new Actor("Glow camera");
        glowing.SetActive(false);
        GlowCamera glow = glowing.AddComponent<GlowCamera>();
        Camera main = new Actor("Main").AddComponent<Camera>();
        main.Target = new RenderTexture(Width, Height, 24) { Name = "Main" };
        (glow.mainCamera, glow.renderTextureMain) = (main, main.Target);
        glowing.SetActive(true);
        Studio.Add(Studio.Quad(0.5f), Studio.Paint(Color.White), new Vector3(0.5f, 0.5f, 0)).Actor.Layer = Layers.Find("Glow");
        return [.. steps.Cast<Behaviour>(), glow, glow.GetComponent<Camera>()!];
    }
}
