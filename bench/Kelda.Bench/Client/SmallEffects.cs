/*
 * Builds 200 pooled copies of one template and measures the heap bytes of a frame while they run.
 * The template and its assets go into a test depot, the copies arrive through callbacks, and 200
 * frames let their waits end. Checks that the effects, lines and models are really running come
 * before the measurement, so a result of zero cannot come from effects that stopped early.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// Pooled effects made of the small timing, shaking, pulsing and line components, live and drawn: what a frame of them
/// costs the heap, restarts by their own timers included.
/// </summary>
public sealed class SmallEffects : Benchmark
{
    private const int Effects = 200;
    private const int Frames = 100;

    /// <summary>
    /// The values "pulse", "a" and "b" repeat the names of children below, so a child and the
    /// component that refers to it have to be renamed together.
    /// </summary>
    private const string Effect = """
        {
          "Components": {
            "Fx_Delay": { "delayTime": 0.2 },
            "EffectShake": { "time": 0.1 },
            "VisibleHelper": {},
            "ReActiveByTime": { "mTarget": "pulse", "time": 0.3 },
            "VariableLengthEffect": { "A": "a", "B": "b" },
          },
          "Children": [
            { "Name": "a", "Position": [-0.5, 0, 0] },
            { "Name": "b", "Position": [0.5, 0.5, 0], "Components": { "AutoMove": { "Speed": 0.1 } } },
            {
              "Name": "pulse",
              "Components": {
                "FXSizeSine": { "_min": 0.5, "_max": 1 },
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["Unlit.material.json"] },
              },
            },
            {
              "Name": "line",
              "Components": { "LineRenderer": { "StartWidth": 0.05, "EndWidth": 0.05 }, "FX_LineRenderer": {} },
            },
            {
              "Name": "model",
              "Components": {
                "ClipPlayer": { "DefaultClip": "sway.asset.json" },
                "FX_ModelRandomMove": { "_animation": ".", "randomTime_From": 0, "randomTime_To": 2 },
              },
            },
          ],
        }
        """;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        _ = new Studio(engine, 256, 256);
        var content = new TestContent(engine)
        {
            ["Unlit.glsl"] = File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/Unlit.glsl")),
            ["Unlit.material.json"] = """{ "Shader": "Kelda/Unlit" }""",
            ["sway.asset.json"] = """
                { "$type": "AnimationClip", "Loop": true,
                  "Tracks": [{ "Member": "LocalRotation", "Times": [0, 1], "Values": [0, 0, 0, 0, 90, 0] }] }
                """,
            ["small_fx.template.json"] = Effect,
        };
        // The catalog is read after the content is filled, so that the template, material, shader
        // and clip are among its keys.
        Const.InPackageRes.UnionWith([.. content.PackCatalog().Files.Keys, "AnimationCurveInfo"]);
        TestDepot.Start(engine, content, new Actor("Root"));
        Camera camera = Studio.AddCamera();
        camera.OrthographicSize = 12;

        var live = new List<Actor>();
        for (int i = 0; i < Effects; i++)
        {
            // Twenty to a row, one unit apart: effect 47 stands at x 7 - 10 = -3 and y 2 - 5 = -3.
            // The variable belongs to one turn of the loop, so each callback keeps its own place
            // however late it runs.
            Vector3 place = new((i % 20) - 10, (i / 20) - 5, 0);
            PreLoadManager.Instance.CreateResInstance("small_fx", (effect, _) =>
            {
                (effect.Transform.Position, effect.Transform.LocalScale) = (place, new Vector3(0.8f));
                effect.SetActive(true);
                live.Add(effect);
            }, null);
        }

        // Frames of zero seconds let the callbacks arrive without game time passing, so early
        // effects get no head start.
        engine.StepUntil(() => live.Count == Effects, frameSeconds: 0);
        engine.Step(200);
        Check.Count("effects live", live.Count(effect => effect.IsActive), Effects);
        Check.Count(
            "lines drawn between their ends",
            live.Count(effect =>
                effect.FindInChildren<LineRenderer>() is { Enabled: true } line && line.GetPoint(0) != line.GetPoint(1)),
            Effects);
        // The random wait in the template runs up to 2, so this depends on the 200 frames above
        // being long enough.
        Check.Count("models whose wait is over", live.Count(effect => effect.FindInChildren<ClipPlayer>()!.IsPlaying), Effects);

        double bytes = Measure.AllocatedBytes(() => engine.Step(), Frames);
        report.AtMost($"a frame of {Effects} live small effects allocates", bytes, 0, "bytes");
    }
}
