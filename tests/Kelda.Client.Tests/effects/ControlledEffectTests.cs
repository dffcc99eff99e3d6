using System.Globalization;

namespace KeldaClient.Tests;

public sealed class ControlledEffectTests : AssetTest
{
    public ControlledEffectTests()
    {
        ControlledEffect.AddTo(Content);
        Start();
    }

    [Fact]
    public void A_pooled_effect_sped_up_and_resized_at_each_use_is_the_same_on_its_first_and_tenth()
    {
        var uses = new List<(Actor Instance, string Seen)>();
        for (int use = 1; use <= 10; use++)
        {
            Actor? given = null;
            PreLoadManager.Instance.CreateResInstance(ControlledEffect.Name, (instance, _) => given = instance, null);
            Await(() => given.IsAlive);
            given!.Transform.LocalRotation = Quaternion.Identity;   // placed, as a spawner would
            given.SetActive(true);
            Lua.SetGlobal("fx", given);
            Lua.DoString("FX_SpeedChanger.Do(fx, 2) FX_ScaleChanger.Do(fx, 2)");
            given.GetComponent<DestroyCallBack>()!.BeginNow();
            Game.Step(10);
            uses.Add((given, Seen(given)));
            Game.StepUntil(() => !given.IsActive);
        }

        Assert.Same(uses[0].Instance, uses[9].Instance);
        Assert.Equal(uses[0].Seen, uses[9].Seen);
        Assert.Equal(
            "root 2 turned 80 | ring 1.4 tint 0.5,0,0.5 | trail 0.4,0.2 | sparks 2 | back after 0.3",
            uses[0].Seen);
        Actor idle = uses[9].Instance;
        Assert.Equal(
            (Vector3.One, 0.2f, 0.1f),
            (idle.Transform.LocalScale, idle.Transform.Find("Trail")!.GetComponent<LineRenderer>()!.StartWidth,
                idle.Transform.Find("Trail")!.GetComponent<LineRenderer>()!.EndWidth));
    }

    private static string Seen(Actor effect)
    {
        Transform ring = effect.Transform.Find("Ring")!;
        Color tint = ring.GetComponent<MeshRenderer>()!.Overrides.GetColor(ShaderPropertyID.TintColor);
        LineRenderer trail = effect.Transform.Find("Trail")!.GetComponent<LineRenderer>()!;
        ParticleSystem sparks = effect.Transform.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"root {effect.Transform.LocalScale.X:0.##} turned {effect.Transform.LocalEulerAngles.Y:0.#} | " +
            $"ring {ring.LocalScale.X:0.##} tint {tint.R:0.##},{tint.G:0.##},{tint.B:0.##} | " +
            $"trail {trail.StartWidth:0.##},{trail.EndWidth:0.##} | sparks {sparks.Transform.LocalScale.X:0.##} | " +
            $"back after {effect.GetComponent<DestroyCallBack>()!.TimeOut:0.##}");
    }
}
