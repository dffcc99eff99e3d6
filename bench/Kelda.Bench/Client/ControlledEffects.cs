using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// 200 pooled effects on their second use, sped up and resized, with their tracks playing, their time scrubbed, their
/// roots turning and their sparks run by hand: what a frame of them costs the heap.
/// </summary>
public sealed class ControlledEffects : Benchmark
{
    private const int Effects = 200;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        var content = new TestContent(engine)
        {
            ["Unlit.glsl"] = File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/Unlit.glsl")),
        };
        ControlledEffect.AddTo(content);
        TestDepot.Start(engine, content, new Actor("Depot"));

        // Used once and handed back, so that the measured ones come from the pool.
        Actor[] first = Spawn(engine);
        foreach (Actor effect in first)
            effect.GetComponent<DestroyCallBack>()!.BeginNow();
        engine.StepSeconds(0.5);
        Actor[] effects = Spawn(engine);
        Check.Count("effects reused", effects.Intersect(first).Count(), Effects);

        // Until the sparks are as many as they will be, then the tracks from the start.
        engine.StepSeconds(1.2);
        EffectAnimControl[] controls = [.. effects.Select(effect => effect.GetComponent<EffectAnimControl>()!)];
        foreach (EffectAnimControl control in controls)
            control.Play();
        float time = 0;
        double bytes = Measure.AllocatedBytes(Frame, 10);

        Check.Count("effects doubled in size", effects.Count(effect => effect.Transform.LocalScale == new Vector3(2)), Effects);
        Check.Count("effects turned", effects.Count(effect => effect.Transform.LocalEulerAngles.Y > 1), Effects);
        Check.Count(
            "effects with sparks",
            effects.Count(effect => effect.FindAllInChildren<ParticleSystem>()[0].ParticleCount > 0),
            Effects);
        Check.That(
            controls.All(control => control.m_lastTime == time), "The effects' time was not scrubbed in the last frame.");
        Check.Count(
            "effects whose tracks still play",
            controls.Count(control => control.m_effectAnimSubControls[0]!.m_playRoutine is { IsRunning: true }), Effects);
        report.AtMost("a frame of 200 live pooled effects that are retimed, resized and animated allocates", bytes, 0, "bytes");

        void Frame()
        {
            time += 0.01f;
            foreach (EffectAnimControl control in controls)
                control.Time = time;
            engine.Step();
        }
    }

    private static Actor[] Spawn(TestEngine engine)
    {
        var given = new List<Actor>();
        for (int i = 0; i < Effects; i++)
            PreLoadManager.Instance.CreateResInstance(ControlledEffect.Name, (instance, _) => given.Add(instance), null);
        engine.StepUntil(() => given.Count == Effects, frameSeconds: 0);
        foreach (Actor effect in given)
        {
            effect.SetActive(true);
            FX_SpeedChanger.Do(effect, 2);
            FX_ScaleChanger.Do(effect, 2);
        }

        return [.. given];
    }
}
