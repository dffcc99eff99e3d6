using System.Globalization;

namespace KeldaClient.Tests;

public sealed class PictureEffectReuseTests : AssetTest
{
    /// <summary>A fade of 0.2 s in, 0.1 s kept and 0.2 s out, and a cut-off that climbs from 0 to 1 over 0.3 s.</summary>
    private const string Fade = """
        {
          "Name": "fade",
          "Components": {
            "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["cutout.material.json"] },
            "FadeInOut": {
              "FadeInTime": 0.2, "KeepTime": 0.1, "FadeOutTime": 0.2,
              "InFromAlpha": 0, "InToAlpha": 255, "OutFromAlpha": 255, "OutToAlpha": 0,
            },
            "MatProChange": { "ProName": "_Cutoff", "FromValue": 0, "EndValue": 1, "TotalTime": 0.3 },
          },
        }
        """;

    /// <summary>
    /// A scroll of 2 a second towards 1, a 2 × 2 sheet over 0.4 s, a fade in over 0.2 s, and a cut-off that climbs from 0 to
    /// 1 over 0.3 s; the pool takes it back at 0.25 s, with every one of them part-way through.
    /// </summary>
    private const string Effect = $$"""
        {
          "Components": { "DestroyCallBack": { "TimeOut": 0.25 } },
          "Children": [
            {
              "Name": "scroll",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["cutout.material.json"] },
                "FX_UVAnim": { "UVOffsetEnd": [1, 0], "UVMoveDir": [2, 0] },
              },
            },
            {
              "Name": "sheet",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["cutout.material.json"] },
                "FX_UVAnimFrames": { "Row": 2, "Col": 2, "TotalTime": 0.4, "Cycles": 1 },
              },
            },
            {{Fade}},
          ],
        }
        """;

    /// <summary>
    /// Authored inactive, so that its first use begins as every later one does. A shake at 0.5 s, children held back for
    /// 1 s, a 2 × 2 sheet over 0.4 s played twice with 0.2 s between, the fade and a line. The sheet and the cut-off
    /// switch themselves off when they end.
    /// </summary>
    private const string FinishingEffect = $$"""
        {
          "Active": false,
          "Components": {
            "EffectShake": { "time": 0.5, "shakeType": 3 },
            "DestroyCallBack": { "TimeOut": 2 },
          },
          "Children": [
            { "Name": "delayed", "Components": { "Fx_Delay": { "delayTime": 1 } }, "Children": [{ "Name": "spark" }] },
            {
              "Name": "sheet",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["cutout.material.json"] },
                "FX_UVAnimFrames": { "Row": 2, "Col": 2, "TotalTime": 0.4, "OverTime": 0.2, "Cycles": 1 },
              },
            },
            {{Fade}},
            { "Name": "line", "Components": { "LineRenderer": { "StartWidth": 0.1, "EndWidth": 0.1 } } },
          ],
        }
        """;

    private static readonly int Cutoff = Shader.PropertyId("_Cutoff");

    private readonly Camera _camera;

    public PictureEffectReuseTests()
    {
        Content["Cutout.glsl"] = File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/Cutout.glsl"));
        Content["cutout.material.json"] = """{ "Shader": "Kelda/Cutout" }""";
        Content["picture_fx.template.json"] = Effect;
        Content["finishing_fx.template.json"] = FinishingEffect;
        Start("index:3\r\nshakeType:LocalPosition\r\nnumOfShakes:2\r\ndistance:0.5\r\ntimeScale:1");
        _camera = new Actor("Main") { Tag = Camera.MainTag }.AddComponent<Camera>();
    }

    [Fact]
    public void A_pooled_effect_scrolls_flips_fades_and_changes_from_its_authored_start_on_its_first_and_tenth_use()
    {
        var uses = new List<(Actor Instance, string Seen)>();
        for (int use = 1; use <= 10; use++)
        {
            Actor? given = null;
            PreLoadManager.Instance.CreateResInstance("picture_fx", (instance, _) => given = instance, null);
            Await(() => given.IsAlive);
            given!.SetActive(true);
            given.GetComponent<DestroyCallBack>()!.BeginNow();
            Game.Step(6, 0.02);
            uses.Add((given, Seen(given)));
            Game.StepUntil(() => !given.IsActive, frameSeconds: 0.02);
        }

        Assert.Same(uses[0].Instance, uses[9].Instance);
        Assert.Equal(uses[0].Seen, uses[9].Seen);

        // 0.12 s in: the scroll at 0.24, the second cell of the top row, the fade at 0.6 and the cut-off at 0.4.
        Assert.Equal("scroll 0.24 | sheet 0.5,0.5 | alpha 0.6 | cut-off 0.4", uses[0].Seen);
    }

    [Fact]
    public void A_pooled_effect_whose_parts_switch_themselves_off_plays_its_tenth_use_as_its_first_at_twice_the_speed_and_size()
    {
        var uses = new List<(Actor Instance, string[] Seen)>();
        for (int use = 1; use <= 10; use++)
        {
            Actor? given = null;
            PreLoadManager.Instance.CreateResInstance("finishing_fx", (instance, _) => given = instance, null);
            Await(() => given.IsAlive);
            Lua.SetGlobal("fx", given!);
            Lua.DoString("FX_SpeedChanger.Do(fx, 2) FX_ScaleChanger.Do(fx, 2)");
            given!.SetActive(true);
            given.GetComponent<DestroyCallBack>()!.BeginNow();
            uses.Add((given, [.. Enumerable.Range(1, 19).Select(frame => Frame(given, frame))]));
            Game.StepUntil(() => !given.IsActive, frameSeconds: 0.05);
        }

        Assert.All(uses, use => Assert.Same(uses[0].Instance, use.Instance));
        Assert.All(uses, use => Assert.Equal(uses[0].Seen, use.Seen));

        // At twice the speed a cell lasts 0.05 s: the sheet's first pass ends at 0.15 s, and after the hold of 0.2 s its
        // second ends at 0.45 s on the last cell, where it stops. The shake starts at 0.25 s and the children show at 0.5 s.
        // The cut-off, which no speed changes, reaches 1 at 0.3 s and stops. All of it is twice the size.
        string[] first = uses[0].Seen;
        Assert.Equal("0.05 s | still | held | sheet 0.5,0.5 on | alpha 0.25 | cut-off 0.17 on | x2 0.2", first[0]);
        Assert.Equal("0.25 s | shaking | held | sheet 0.5,0 on | alpha 1 | cut-off 0.83 on | x2 0.2", first[4]);
        Assert.Equal("0.35 s | shaking | held | sheet 0.5,0.5 on | alpha 1 | cut-off 1 off | x2 0.2", first[6]);
        Assert.Equal("0.45 s | shaking | held | sheet 0.5,0 off | alpha 0.5 | cut-off 1 off | x2 0.2", first[8]);
        Assert.Equal("0.5 s | still | shown | sheet 0.5,0 off | alpha 0.25 | cut-off 1 off | x2 0.2", first[9]);
    }

    private bool IsShaking => _camera.GetComponent<CameraShake>() is { IsAlive: true, IsShaking: true };

    /// <summary>Steps one frame of 0.05 s and tells what the effect shows at its end.</summary>
    private string Frame(Actor effect, int frame)
    {
        Game.Step(1, 0.05);
        Vector4 sheet = Part<MeshRenderer>("sheet").Overrides.GetVector(ShaderPropertyID.MainTexST);
        Material faded = Part<MeshRenderer>("fade").Material!;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{frame * 0.05:0.##} s | {(IsShaking ? "shaking" : "still")} | " +
            $"{(effect.Transform.Find("delayed/spark")!.Actor.IsActive ? "shown" : "held")} | " +
            $"sheet {sheet.Z:0.##},{sheet.W:0.##} {On<FX_UVAnimFrames>("sheet")} | " +
            $"alpha {faded.GetColor(ShaderPropertyID.TintColor).A:0.##} | " +
            $"cut-off {faded.GetFloat(Cutoff):0.##} {On<MatProChange>("fade")} | " +
            $"x{effect.Transform.LocalScale.X:0.##} {Part<LineRenderer>("line").StartWidth:0.##}");

        T Part<T>(string name) where T : Component => effect.Transform.Find(name)!.GetComponent<T>()!;
        string On<T>(string name) where T : Behaviour => Part<T>(name).Enabled ? "on" : "off";
    }

    private static string Seen(Actor effect)
    {
        Vector4 scroll = Part("scroll").Overrides.GetVector(ShaderPropertyID.MainTexST);
        Vector4 sheet = Part("sheet").Overrides.GetVector(ShaderPropertyID.MainTexST);
        Material faded = Part("fade").Material!;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"scroll {scroll.Z:0.##} | sheet {sheet.Z:0.##},{sheet.W:0.##} | " +
            $"alpha {faded.GetColor(ShaderPropertyID.TintColor).A:0.##} | cut-off {faded.GetFloat(Cutoff):0.##}");

        MeshRenderer Part(string name) => effect.Transform.Find(name)!.GetComponent<MeshRenderer>()!;
    }
}
