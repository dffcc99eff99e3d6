using System.Globalization;

namespace KeldaClient.Tests;

public sealed class PictureEffectReuseTests : AssetTest
{
    /// <summary>
    /// A scroll of 2 a second towards 1, a 2 × 2 sheet over 0.4 s, a fade in over 0.2 s, and a cut-off that climbs from 0 to
    /// 1 over 0.3 s; the pool takes it back at 0.25 s, with every one of them part-way through.
    /// </summary>
    private const string Effect = """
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
            },
          ],
        }
        """;

    private static readonly int Cutoff = Shader.PropertyId("_Cutoff");

    public PictureEffectReuseTests()
    {
        Content["Cutout.glsl"] = File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/Cutout.glsl"));
        Content["cutout.material.json"] = """{ "Shader": "Kelda/Cutout" }""";
        Content["picture_fx.template.json"] = Effect;
        Start();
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
