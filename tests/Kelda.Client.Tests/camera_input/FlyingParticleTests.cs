/*
 * Checks the flying particles in both their forms: the static call from Lua, which takes instances
 * from a pool, and Initialize, which sends an existing one to a target. The first test follows one
 * particle until it is reused; the second also covers the recall through RemoveAndAddDiamonds and
 * its static lists.
 */
namespace KeldaClient.Tests;

public sealed class FlyingParticleTests : AssetTest
{
    public FlyingParticleTests()
    {
        Content[$"{FlyingObjectScript.Template}.template.json"] = """{ "Components": { "FlyingObjectScript": {} } }""";
        Start();
    }

    [Fact]
    public void A_particle_sets_off_from_its_parent_and_goes_back_to_its_pool()
    {
        var parent = new Actor("panel") { Transform = { Position = new Vector3(5, 5, 0) } };
        Lua.SetGlobal("panel", parent.Transform);
        Lua.DoString("FlyingObjectScript.CreateFlyingObject('ignored', Vector3(500, 5, 0), panel)");
        Await(() => parent.Transform.ChildCount == 1);
        Actor particle = parent.Transform.GetChild(0).Actor;
        Assert.Equal((new Vector3(5, 5, 0), true), (particle.Transform.Position, particle.ActiveSelf));
        Assert.InRange(particle.Transform.LocalScale.X, 0.3f, 1.5f);

        // It sets off in a random direction in the screen plane, so only its leaving is sure this early.
        Game.StepSeconds(0.5);
        Assert.True(Vector3.Distance(particle.Transform.Position, new Vector3(5, 5, 0)) > 1, $"it went to {particle.Transform.Position}");
        Assert.Equal(0, particle.Transform.Position.Z, 0.001f);

        // After 1.6 seconds in all the particle has switched itself off. The next request must
        // activate this same actor again, which shows that it went back to the pool; its first
        // argument may be nil.
        Game.StepSeconds(1.1);
        Assert.False(particle.ActiveSelf);
        Lua.DoString("FlyingObjectScript.CreateFlyingObject(nil, Vector3(0, 0, 0), panel)");
        Await(() => particle.ActiveSelf);
    }

    [Fact]
    public void The_two_point_form_flies_to_its_target_and_is_parked_a_second_after_the_recall()
    {
        var target = new Actor("target") { Transform = { Position = new Vector3(40, 0, 3) } };
        var flying = new Actor("diamond").AddComponent<FlyingObjectScript>();
        flying.Initialize(new Vector3(0, 0, 9), target.Transform);
        // The start takes its depth from the target, so z becomes 3 instead of the 9 passed in.
        Assert.Equal(new Vector3(0, 0, 3), flying.Transform.Position);

        Game.StepUntil(() => !flying.Actor.ActiveSelf, frameSeconds: 1 / 50.0);
        Assert.True(Vector3.Distance(flying.Transform.Position, target.Transform.Position) < 10);

        // The particle switched itself off on arrival. It is activated again so that the recall
        // has something to switch off.
        flying.Actor.SetActive(true);
        FlyingObjectScript.RemoveAndAddDiamonds();
        Assert.Empty(FlyingObjectScript.activeDiamonds);
        // The recall empties the active list at once but queues the particle a second later: not
        // yet at 0.9 seconds, parked at the origin by 1.1.
        Game.StepSeconds(0.9);
        Assert.Empty(FlyingObjectScript.scriptQueue);
        Game.StepSeconds(0.2);
        Assert.Equal((flying, Vector3.Zero, false), (FlyingObjectScript.scriptQueue.Single(), flying.Transform.Position, flying.Actor.ActiveSelf));
    }
}
