/*
 * Measures what a frame of 200 reused effects allocates while their materials and textures are
 * animated. One set is spawned, run and handed back to the pool, and a second spawn must return
 * the same actors. The state of each animated component is copied, 100 frames are measured, and
 * the state is compared with the copies. The comparisons prove that the animations ran during the
 * measured frames, without which zero bytes would mean little.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// Pooled effects on their second use whose pictures move and fade: scrolled and flipped sheets, texture layers, tints with
/// an alpha curve, looping fades, a property change that its timer starts again before it can end, a pulsing emission on a
/// lit quad and a dissolve, all drawn. What a frame of 200 of them costs the heap.
/// </summary>
public sealed class TexturedEffects : Benchmark
{
    private const int Effects = 200;
    private const int Frames = 100;

    /// <summary>
    /// The code and the template share names: ReActiveByTime finds "change" by its name, and Run
    /// looks up "glow". The restart time of 0.3 has to stay below the 0.5 that MatProChange takes,
    /// or the change could finish first. The stages of the fade and its loop delay add up to 0.35,
    /// which is short enough for new fades to begin while the frames are measured.
    /// </summary>
    private const string Effect = """
        {
          "Components": {
            "DestroyCallBack": { "TimeOut": 0.2 },
            "ReActiveByTime": { "mTarget": "change", "time": 0.3 },
            "SetEmission": { "color": "#ffffff", "Seconds": 0.5, "HighToLow": 0.2, "LowToHigh": 0.2 },
          },
          "Children": [
            {
              "Name": "scroll",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["blended.material.json"] },
                "FX_UVAnim": { "UVOffsetEnd": [1, 0], "UVMoveDir": [2, 0], "Loop": true },
              },
            },
            {
              "Name": "sheet",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["blended.material.json"] },
                "FX_UVAnimFrames": { "Row": 2, "Col": 2, "TotalTime": 0.4, "OverTime": 0.1 },
              },
            },
            {
              "Name": "layers",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["layers.material.json"] },
                "TexAnimation": {
                  "animationInfos": [
                    { "lifeTime": 0.5, "rotationSpeed": 90, "moveValue": 0.5, "isScale": true,
                      "scaleCurve": [[0, 1], [1, 2]] },
                    { "lifeTime": 0.7, "moveDir": [0, 1], "moveValue": 1, "useColorGradient": true,
                      "colorGradient": [[0, "#ff0000"], [1, "#0000ff"]] },
                  ],
                },
              },
            },
            {
              "Name": "tint",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["blended.material.json"] },
                "FX_Material": { "UVSpeed": [0.5, 0.5], "alphaCurve": [[0, 1], [2, 0]] },
              },
            },
            {
              "Name": "fade",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["blended.material.json"] },
                "FadeInOut": {
                  "FadeInTime": 0.1, "KeepTime": 0.1, "FadeOutTime": 0.1, "LoopDelta": 0.05,
                  "InFromAlpha": 0, "InToAlpha": 255, "OutFromAlpha": 255, "OutToAlpha": 0,
                }
              },
            },
            {
              "Name": "glow",
              "Components": { "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["lit.material.json"] } },
            },
            {
              "Name": "change",
              "Components": {
                "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["cutout.material.json"] },
                "MatProChange": { "ProName": "_Cutoff", "FromValue": 0, "EndValue": 1, "TotalTime": 0.5 },
                "DissolveTime": {},
              },
            },
          ],
        }
        """;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        _ = new Studio(engine, 256, 256);
        // The keys are flat names, while Shader takes a path below the shader folder, so
        // TextureLayers.glsl is read from its Effects subfolder.
        var content = new TestContent(engine)
        {
            ["ParticleBlended.glsl"] = Shader("ParticleBlended.glsl"),
            ["TextureLayers.glsl"] = Shader("Effects/TextureLayers.glsl"),
            ["Cutout.glsl"] = Shader("Cutout.glsl"),
            ["Lit.glsl"] = Shader("Lit.glsl"),
            ["lit.material.json"] = """{ "Shader": "Kelda/Lit" }""",
            ["blended.material.json"] = """{ "Shader": "Kelda/Particles/Blended" }""",
            ["cutout.material.json"] = """{ "Shader": "Kelda/Cutout" }""",
            ["layers.material.json"] = """{ "Shader": "Kelda/TextureLayers" }""",
            ["textured_fx.template.json"] = Effect,
        };
        // Needs the finished content, since the names come from its catalog.
        Const.InPackageRes.UnionWith([.. content.PackCatalog().Files.Keys, "AnimationCurveInfo"]);
        TestDepot.Start(engine, content, new Actor("Root"));
        Camera camera = Studio.AddCamera();
        camera.OrthographicSize = 12;

        // Used once and handed back, so that the measured ones come from the pool.
        Actor[] first = Spawn(engine);
        engine.StepSeconds(0.5);
        // Starts the timer that hands an effect back. Its TimeOut is 0.2, so the 0.5 s stepped
        // next is ample. The second set gets no such call and has to stay active to the end.
        foreach (Actor effect in first)
            effect.GetComponent<DestroyCallBack>()!.BeginNow();
        engine.StepSeconds(0.5);
        Check.Count("effects back in their pool", first.Count(effect => !effect.ActiveSelf), Effects);
        Actor[] live = Spawn(engine);
        // Intersect yields distinct actors, so a count of 200 means that the second spawn gave out
        // 200 different actors, each of them from the first set.
        Check.Count("effects reused", live.Intersect(first).Count(), Effects);

        // Past the asset sweep at 5 s, which is the depot's cost and not the effects'; the next comes after the measure.
        engine.StepSeconds(5.5);
        // This array and those after it follow the order of live, so index i means the same effect
        // in a component array and in its snapshot.
        FX_UVAnim[] scrolls = [.. live.Select(effect => effect.FindInChildren<FX_UVAnim>()!)];
        FadeInOut[] fades = [.. live.Select(effect => effect.FindInChildren<FadeInOut>()!)];
        FX_UVAnimFrames[] sheets = [.. live.Select(effect => effect.FindInChildren<FX_UVAnimFrames>()!)];
        FX_Material[] tints = [.. live.Select(effect => effect.FindInChildren<FX_Material>()!)];
        // The timer in the template acts on the "change" child, so the search includes inactive
        // actors and finds the component even while that child is switched off.
        MatProChange[] changes = [.. live.Select(effect => effect.FindInChildren<MatProChange>(includeInactive: true)!)];
        DissolveTime[] dissolves = [.. live.Select(effect => effect.FindInChildren<DissolveTime>(includeInactive: true)!)];
        Material[] emitting = [.. live.Select(effect => effect.Transform.Find("glow")!.GetComponent<Renderer>()!.Material!)];
        // The spread runs the query now and stores the values. A query left lazy would read the
        // offsets after the measured frames and find no difference.
        Vector2[] before = [.. scrolls.Select(scroll => scroll.m_offset)];
        float[] started = [.. fades.Select(fade => fade.mStartFadeTime)];
        Vector4[] cells = [.. sheets.Select(Cell)];
        Vector4[] tinted = [.. tints.Select(tint => tint.m_blockVec)];
        float[] cutOff = [.. changes.Select(change => change.curValue)];
        float[] dissolved = [.. dissolves.Select(dissolve => dissolve.StartTime)];
        Color[] emitted = [.. emitting.Select(material => material.GetColor(ShaderPropertyID.EmissionColor))];
        // Taking the snapshots and comparing them both allocate, so they stay outside the measured
        // action, which does nothing but step the engine.
        double bytes = Measure.AllocatedBytes(() => engine.Step(), Frames);

        Check.Count("effects live", live.Count(effect => effect.IsActive), Effects);
        // Compares two moments only: a looping value that ended exactly where it began would count
        // as still. Changing Frames or a duration in the template can therefore upset this check
        // and the similar ones below.
        Check.Count("textures scrolled", scrolls.Where((scroll, i) => scroll.m_offset != before[i]).Count(), Effects);
        Check.Count("fades begun again", fades.Where((fade, i) => fade.mStartFadeTime != started[i]).Count(), Effects);
        Check.Count("sheets flipped", sheets.Where((sheet, i) => Cell(sheet) != cells[i]).Count(), Effects);
        Check.Count("tints moved", tints.Where((tint, i) => tint.m_blockVec != tinted[i]).Count(), Effects);
        Check.Count("property changes restarted", changes.Where((change, i) => change.curValue != cutOff[i]).Count(), Effects);
        // Asks for a later start time and not just a different one, unlike the checks around it.
        Check.Count("dissolves advanced", dissolves.Where((dissolve, i) => dissolve.StartTime > dissolved[i]).Count(), Effects);
        Check.Count(
            "emissions pulsed",
            emitting.Where((material, i) => material.GetColor(ShaderPropertyID.EmissionColor) != emitted[i]).Count(),
            Effects);
        // The pattern needs exactly two matrices, one for each entry of animationInfos in the
        // template. It takes no snapshot: a layer counts as moved when its matrix is no longer the
        // identity.
        Check.Count(
            "layers moved",
            live.Count(effect => effect.FindInChildren<TexAnimation>()!.matrixArray is [var one, var two]
                && one != Matrix.Identity && two != Matrix.Identity),
            Effects);
        report.AtMost($"a frame of {Effects} live pooled effects with moving and fading pictures allocates", bytes, 0, "bytes");
    }

    /// <summary>
    /// Reads the texture scale and offset from the renderer's overrides, where the flipped sheet
    /// shows its current cell, and not from the material.
    /// </summary>
    private static Vector4 Cell(FX_UVAnimFrames sheet) =>
        sheet.GetComponent<Renderer>()!.Overrides.GetVector(ShaderPropertyID.MainTexST);

    private static string Shader(string name) => File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders", name));

    /// <summary>
    /// Requests 200 effects and steps until the last callback has come. Both sets are made here, so
    /// they have the same places and scale, and the second call can be served by what the first
    /// handed back.
    /// </summary>
    private static Actor[] Spawn(TestEngine engine)
    {
        var given = new List<Actor>();
        for (int i = 0; i < Effects; i++)
        {
            // Effect 199 stands at x 19 - 10 = 9 and y 9 - 5 = 4, so the grid spans -10 to 9
            // across and -5 to 4 up.
            Vector3 place = new((i % 20) - 10, (i / 20) - 5, 0);
            PreLoadManager.Instance.CreateResInstance("textured_fx", (effect, _) =>
            {
                (effect.Transform.Position, effect.Transform.LocalScale) = (place, new Vector3(0.8f));
                effect.SetActive(true);
                given.Add(effect);
            }, null);
        }

        // No game time passes while waiting, so the effects' timers start level.
        engine.StepUntil(() => given.Count == Effects, frameSeconds: 0);
        return [.. given];
    }
}
