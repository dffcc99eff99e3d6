using System.Numerics;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;
using Silk.NET.OpenGL;
using WeatherSystem;
using Shader = Kelda.Runtime.Shader;

namespace Kelda.Bench.Rendering;

/// <summary>
/// What each pass of the image effects of a high-quality frame costs beside the plainest copy between the same two textures,
/// what the whole chain of them costs a frame, and what a chain of the effects costs the heap and the texture pool in a
/// steady frame.
/// </summary>
public sealed unsafe class ImageEffects : Benchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int PassesPerTrial = 40;
    private const int FramesPerTrial = 8;
    private const int SteadyFrames = 20;

    /// <summary>The first step of the bloom's and the outline's blurs in the sample.</summary>
    private const float BlurRange = 2.74f;

    /// <summary>The pairs of blur steps, a vertical and a horizontal one, that the bloom and the outline each take.</summary>
    private const int BlurPairs = 2;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        _ = new Studio(engine, Width, Height);
        Camera camera = Studio.AddCamera();
        MeshRenderer square = Studio.Add(Studio.Quad(1), Studio.Paint(Color.White));
        GL gl = engine.Engine.Find<Window>()!.Gl;

        var full = new RenderTexture(Width, Height) { Name = "Full" };
        var fullTarget = new RenderTexture(Width, Height) { Name = "Full target" };
        engine.Step();
        Drawing.Copy(Drawing.CaptureScreen(), full);
        foreach (Pass pass in PassesOfAHighFrame(full, fullTarget))
            TimePass(report, gl, pass);

        Chain highChain = AddHighChain(camera, square);
        TimeChain(report, engine, gl, highChain, full, fullTarget);
        CheckChainDrawn(engine, gl, highChain, square);

        highChain.Remove();
        Picture plain = Studio.Shoot(engine);
        Behaviour[] chain = AddLongChain(camera);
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

    /// <summary>
    /// The passes in the order in which a frame of the sample draws them, with the sample's values: at the middle level
    /// the weather's lens alone; at the high level the bloom and the outline blur side by side in one texture at a quarter
    /// of the frame's size, and are laid over the frame with the grade, and in rain, storm or snow with the lens, in one
    /// pass. The weather's exposure alone is drawn while a change of weather into the sun comes in.
    /// </summary>
    private static Pass[] PassesOfAHighFrame(RenderTexture full, RenderTexture fullTarget)
    {
        var sheet = new RenderTexture(Width / 2, Height / 4) { Name = "Sheet" };
        var sheetTarget = new RenderTexture(sheet.Width, sheet.Height) { Name = "Sheet target" };
        var weather = new Material(Shader.Find(WeatherEffectData.ShaderName)) { Name = "Weather" };
        weather.SetFloat(ShaderPropertyID.Exposure, 1);
        Material lens = DrawnLens(SnowLens(new Actor("The sample's lens")), full, fullTarget);

        var beside = new Material(Shader.Find(BloomEffect2.ShaderName)) { Name = "Bright beside" };
        beside.SetColor(ShaderPropertyID.BloomThreshold, Color.White);
        beside.SetTexture(ShaderPropertyID.OutlineTex, full);
        Drawing.Copy(full, sheet, beside, 2);

        // The steps of the first pair; the later pair differs only in its offsets.
        float aspect = (float)Width / Height, step = BlurRange / 512;
        Material vertical = Blur(new Vector4(0, step, 0, 0)), horizontal = Blur(new Vector4(0.5f * step / aspect, 0, 0, 0));

        Material layOver = LayOver(null), layOverInSnow = LayOver(lens);
        CheckFrost(full, fullTarget, layOver, layOverInSnow);
        return
        [
            new("the weather's exposure", full, fullTarget, weather, 0, 1.5),
            new("the weather over the lens in the snow, as the sample draws it", full, fullTarget, lens, 0, 3.5)
            {
                ChangesPicture = true,
            },
            new("the bloom's bright part beside the outline picture, at quarter size", full, sheetTarget, beside, 2, 2.0)
            {
                LooksAt = 0.25f,
            },
            new("a vertical step of their blur, at quarter size", sheet, sheetTarget, vertical, 3, 3.0) { LooksAt = 0.25f },
            new("a horizontal step of their blur, at quarter size", sheet, sheetTarget, horizontal, 3, 3.0) { LooksAt = 0.25f },
            new("the bloom, the grade and the outline laid over the frame", full, fullTarget, layOver, 4, 4.0),
            new(
                "the lens, the bloom, the grade and the outline laid over the frame in the snow",
                full,
                fullTarget,
                layOverInSnow,
                4,
                6.0)
            {
                ChangesPicture = true,
            },
        ];

        static Material Blur(Vector4 offset)
        {
            var blur = new Material(Shader.Find(GaussianBlurEffect.BlurShaderName)) { Name = "Blur" };
            blur.SetVector(ShaderPropertyID.BlurOffset, offset);
            return blur;
        }

        // With the lens, the pass takes the lens's values as its own pass was given them.
        Material LayOver(Material? lens)
        {
            Shader composite = Shader.Find(ColorTuningEffect.ShaderName)!;
            Material layOver = !lens.IsAlive ? new Material(composite) : new Material(lens) { Shader = composite };
            layOver.Name = !lens.IsAlive ? "Lay over" : "Lay over in the snow";
            layOver.Keywords = !lens.IsAlive
                ? ["BLOOM", "BASE_COLOR", "TEMPERATURE", "OUTLINE"]
                : ["WEATHER", "FROST", "BLOOM", "BASE_COLOR", "TEMPERATURE", "OUTLINE"];
            layOver.SetTexture(Shader.PropertyId("_BloomTex"), sheet);
            layOver.SetVector(Shader.PropertyId("_BloomPart"), new Vector4(0.5f, 0, 0, 0.5f));
            layOver.SetColor(ShaderPropertyID.BloomColor, new Color(2.6f, 6.5f, 7.5f));
            layOver.SetColor(ShaderPropertyID.TintColor, new Color(1, 0.98f, 0.95f));
            layOver.SetFloat(ShaderPropertyID.Brightness, 1.02f);
            layOver.SetFloat(ShaderPropertyID.Saturation, 1.08f);
            layOver.SetFloat(ShaderPropertyID.Contrast, 1.04f);
            layOver.SetInt(ShaderPropertyID.Kelvins, 6200);
            layOver.SetTexture(ShaderPropertyID.BlurTex, sheet);
            layOver.SetVector(Shader.PropertyId("_OutlinePart"), new Vector4(0.5f, 0.5f, 0.5f, 1));
            layOver.SetTexture(Shader.PropertyId("_ClipTex"), full);
            layOver.SetFloat(ShaderPropertyID.OutlineFactor, 2.5f);
            return layOver;
        }
    }

    /// <summary>
    /// The camera's weather effect as the sample sets it, with drops and frost on the lens, textures of the sample's sizes and
    /// the globals at the values of its snow, its heaviest weather.
    /// </summary>
    private static WeatherEffect SnowLens(Actor actor)
    {
        WeatherEffect effect = actor.AddComponent<WeatherEffect>();
        effect.m_shader = Shader.Find(WeatherEffectData.ShaderName);
        effect.m_enableWeatherEffect = true;
        effect.m_rainData = new WeatherEffect.RainData
        {
            m_normalTex = Filled(256, 256, (x, _) => x % 32 < 16 ? new Color(1, 0.5f, 1) : new Color(0, 0.5f, 1)),
            m_scale1 = new Vector2(1.6f, 0.9f),
            m_speed1 = 0.05f,
            m_offset2 = new Vector2(0.37f, 0.61f),
            m_scale2 = new Vector2(2.3f, 1.3f),
            m_speed2 = 0.08f,
            m_intensity = 0.12f,
        };

        // Frost that gathers along the edges, as the sample's does.
        static bool IsEdge(int x, int y) => Math.Min(Math.Min(x, 511 - x) / 512f, Math.Min(y, 287 - y) / 288f) < 0.12f;
        effect.m_snowData = new WeatherEffect.SnowData
        {
            m_mainTex = Filled(512, 288, (x, y) => new Color(0.9f, 0.95f, 1, IsEdge(x, y) ? 1 : 0)),
            m_normalTex = Filled(512, 288, (x, y) => IsEdge(x, y) ? new Color(0.7f, 0.4f, 1) : new Color(0.5f, 0.5f, 1)),
            m_cutout = 0.05f,
            m_intensity = 0.7f,
        };
        Shader.Globals.SetFloat(ShaderPropertyID.Rain, 0);
        Shader.Globals.SetFloat(ShaderPropertyID.Snow, 0.85f);
        return effect;

        // With mipmaps and bilinear, as the sample's pictures are packed.
        static Texture2D Filled(int width, int height, Func<int, int, Color> color)
        {
            var texture = new Texture2D(width, height, hasMips: true);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                    texture.SetPixel(x, y, color(x, y));
            }

            texture.Apply();
            return texture;
        }
    }

    /// <summary>That the composite in the snow lays frost along the lens's edge, leaving it paler than without.</summary>
    private static void CheckFrost(RenderTexture full, RenderTexture target, Material layOver, Material layOverInSnow)
    {
        Drawing.Copy(full, target, layOver, 4);
        float without = Picture.Of(target).At(0.02f, 0.5f).B;
        Drawing.Copy(full, target, layOverInSnow, 4);
        float with = Picture.Of(target).At(0.02f, 0.5f).B;
        Check.That(
            with > without + 0.2f, $"The composite in the snow left the lens's edge at {with:F2}, against {without:F2} without.");
    }

    /// <summary>The material of the lens as the effect gives it for a pass of its own, checked to draw the frost alone.</summary>
    private static Material DrawnLens(WeatherEffect effect, RenderTexture full, RenderTexture fullTarget)
    {
        ((IImageStep)effect).OnImage(full, fullTarget);
        Material lens = effect.Mat!;
        Check.That(
            lens.HasKeyword(WeatherEffect.Keyword) && lens.HasKeyword("FROST") && !lens.HasKeyword("DROPS"),
            "The weather's pass does not draw the lens's frost, and only that.");
        return lens;
    }

    private static void TimePass(Report report, GL gl, Pass pass)
    {
        double Bare() => BareCopies(gl, pass.Source, pass.Target);
        double Timed() => EffectPasses(gl, pass);
        double[] seconds = Measure.Medians(5, Bare, Timed);

        // Each ratio is of two trials run one after the other, which a machine busy with other work disturbs the least.
        double ratio = Measure.Medians(11, () => Timed() / Bare())[0];
        CheckDrawn(gl, pass);
        report.Time($"{pass.Name}", seconds[1]);
        report.Time($"{pass.Name}: the bare copy", seconds[0]);
        report.AtMost($"{pass.Name}, against the bare copy", ratio, pass.Goal);
    }

    /// <summary>
    /// Repeats the draw of the runtime's own copy with nothing changed in between, so only the driver works. Each draw of a
    /// trial, here and in the passes', is waited for before the next: the software rasteriser skips the shading of a draw
    /// into a texture without depth that the next draw wholly covers, and a pass whose cost lies in its shading would
    /// otherwise be timed at a fraction of it. In a frame each pass reads what the one before it drew, and waits for it so.
    /// </summary>
    private static double BareCopies(GL gl, RenderTexture source, RenderTexture target)
    {
        Drawing.Copy(source, target);
        gl.Finish();
        return Measure.Seconds(
            () =>
            {
                for (int i = 0; i < PassesPerTrial; i++)
                {
                    gl.DrawElements(PrimitiveType.Triangles, 3, DrawElementsType.UnsignedInt, null);
                    gl.Finish();
                }
            }) / PassesPerTrial;
    }

    private static double EffectPasses(GL gl, Pass pass) => Measure.Seconds(
        () =>
        {
            for (int i = 0; i < PassesPerTrial; i++)
            {
                Drawing.Copy(pass.Source, pass.Target, pass.Material, pass.Index);
                gl.Finish();
            }
        }) / PassesPerTrial;

    /// <summary>Counts the triangles of a trial on the device, and looks at what the pass left.</summary>
    private static void CheckDrawn(GL gl, Pass pass)
    {
        Drawing.Target = pass.Target;
        Drawing.ClearColor(Color.Red);
        uint drawn = DrawnTriangles.In(gl, () => EffectPasses(gl, pass));
        Check.Count($"triangles of {pass.Name}", drawn, PassesPerTrial);
        Picture picture = Picture.Of(pass.Target);
        Color middle = picture.At(pass.LooksAt, 0.5f);
        Check.That(
            middle.R > 0.7f && middle.G > 0.7f && middle.B > 0.7f,
            $"{pass.Name} did not leave the white square white, but {middle}.");
        float alike = picture.ShareAlike(Picture.Of(pass.Source), new Rect(0, 0, 1, 1));
        Check.That(!pass.ChangesPicture || alike < 0.999f, $"{pass.Name} left {alike:P1} of the picture as it was.");
    }

    /// <summary>A frame of the studio with and without the chain, each trial the same number of frames.</summary>
    private static void TimeChain(Report report, TestEngine engine, GL gl, Chain chain, RenderTexture full, RenderTexture fullTarget)
    {
        double Frames(bool on)
        {
            chain.Switch(on);
            engine.Step();
            gl.Finish();
            return Measure.Seconds(
                () =>
                {
                    engine.Step();
                    gl.Finish();
                },
                FramesPerTrial);
        }

        double[] seconds = Measure.Medians(7, () => Frames(on: false), () => Frames(on: true));
        double ratio = Measure.Medians(11, () => Frames(on: true) / Frames(on: false))[0];
        double bare = Measure.Medians(7, () => BareCopies(gl, full, fullTarget))[0];

        report.Time("a frame without the image effects", seconds[0]);
        report.Time("a frame with the image effects of the high level", seconds[1]);
        report.Figure("the image effects of the high level, in bare full-size copies", (seconds[1] - seconds[0]) / bare, "copies");

        // The frame without them is a clear and one square, and the chain draws nine passes, each of which must wait for the
        // one before it: on the software rasteriser that wait costs more than most of the passes themselves.
        report.AtMost("a frame with the image effects of the high level, against one without", ratio, 20);
    }

    /// <summary>
    /// Counts the triangles of a frame with the chain and of one without it on the device, and looks for the outline and
    /// the bloom in what the chain drew, so that a pass left out of the chain cannot pass for a cheaper chain.
    /// </summary>
    private static void CheckChainDrawn(TestEngine engine, GL gl, Chain chain, MeshRenderer square)
    {
        // One triangle each: the bloom's bright part beside the outline picture, the steps of their blur, and the pass that
        // lays them over the frame with the weather's lens and the grade. The outline's view draws the square once more.
        const int passes = 1 + 2 * BlurPairs + 1;
        int squareTriangles = square.Mesh!.Indices.Length / 3;
        Check.Count("triangles in a frame without the image effects", Frame(on: false), squareTriangles);
        Check.Count("triangles in a frame with the image effects", Frame(on: true), 2 * squareTriangles + passes);
        Check.That(chain.IsOn, "An effect of the high-quality chain switched itself off.");

        Picture picture = Studio.Shoot(engine);
        Color rim = picture.At(0.5f, 0.76f);
        Check.That(rim.R > 0.1f && rim.R > rim.G + 0.05f, $"The red outline did not show above the square, but {rim}.");

        // Beside the square the outline is pure red, and only the bloom's white glow brings green and blue.
        Color glow = picture.At(0.35f, 0.5f);
        Check.That(glow.G > 0.03f && glow.B > 0.03f, $"The bloom did not show beside the square, but {glow}.");

        // Frost lies along the edges of the lens, which no other effect makes pale.
        Color frost = picture.At(0.02f, 0.5f);
        Check.That(frost.B > 0.4f, $"The frost did not lie on the lens's edge, but {frost}.");

        uint Frame(bool on)
        {
            chain.Switch(on);
            engine.Step();
            return DrawnTriangles.In(
                gl,
                () =>
                {
                    engine.Step();
                    gl.Finish();
                });
        }
    }

    /// <summary>
    /// The effects that the high quality level switches on in the sample, as it sets them, in its snow, with the square
    /// outlined.
    /// </summary>
    private static Chain AddHighChain(Camera camera, MeshRenderer square)
    {
        Actor actor = camera.Actor;
        actor.SetActive(false);
        WeatherEffect weather = SnowLens(actor);
        BloomEffect2 bloom = actor.AddComponent<BloomEffect2>();
        (bloom.m_shader, bloom.m_bloomThreshold, bloom.m_bloomSaturation, bloom.m_bloomColor) =
            (Shader.Find(BloomEffect2.ShaderName), new Color(1.01f, 1.01f, 0.9f), 0, new Color(2.6f, 6.5f, 7.5f));
        (bloom.m_blurIteration, bloom.m_blurRange, bloom.m_blurResolution) = (BlurPairs, BlurRange, 0.25f);
        ColorTuningEffect grade = actor.AddComponent<ColorTuningEffect>();
        grade.m_shader = Shader.Find(ColorTuningEffect.ShaderName);
        (grade.m_baseColor.m_enabled, grade.m_baseColor.m_brightness, grade.m_baseColor.m_saturation) = (true, 1.02f, 1.08f);
        (grade.m_colorTemperature.m_enabled, grade.m_colorTemperature.m_kelvins) = (true, 6200);
        OutlineEffect outline = actor.AddComponent<OutlineEffect>();
        (outline.m_shader, outline.m_outlineReplaceShader, outline.m_outlineFactor, outline.m_blurResolution) =
            (Shader.Find(OutlineEffect.ShaderName), Shader.Find(OutlineEffect.ReplaceShaderName), 2.5f, 0.25f);
        (outline.m_blurIteration, outline.m_blurRange) = (BlurPairs, BlurRange);
        outline.m_outlineData.LayerMask = outline.m_outlineClipData.LayerMask = Layers.Mask("Outline");
        actor.SetActive(true);
        OutlineEffectMgr.Instance.EnableOutline(square.Actor, square.SharedMaterial, Color.Red, enable: true, false);
        return new Chain([weather, bloom, grade, outline]);
    }

    private static Behaviour[] AddLongChain(Camera camera)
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

    /// <param name="Index">The pass of the material.</param>
    /// <param name="Goal">The most that the pass may cost, in bare copies between the same textures.</param>
    private sealed record Pass(string Name, RenderTexture Source, RenderTexture Target, Material Material, int Index, double Goal)
    {
        /// <summary>Across the target, where the white square shows once drawn.</summary>
        public float LooksAt { get; init; } = 0.5f;

        /// <summary>Whether the pass must leave a part of the picture other than its source, as the lens's weather does.</summary>
        public bool ChangesPicture { get; init; }
    }

    private sealed class Chain(Behaviour[] effects)
    {
        public bool IsOn => Array.TrueForAll(effects, effect => effect.IsActiveAndEnabled);

        public void Switch(bool on) => Array.ForEach(effects, effect => effect.Enabled = on);

        public void Remove() => Array.ForEach(effects, effect => effect.DestroyNow());
    }
}
