/*
 * Checks work that runs later: delayed Lua calls, routines across a scene load and actors that end
 * after a set time. Timing is checked by frame, just before and just after the work is due.
 */
namespace KeldaClient.Tests;

public sealed class DeferredWorkTests : CoreTest
{
    [Fact]
    public void Calls_due_together_fire_newest_first_and_one_that_they_add_waits_a_frame()
    {
        // Both calls fall due on frame 25, and the one added later fires first. The call added
        // with no delay runs a frame after that.
        Lua.DoString("""
            order = ''
            local work = PendingWork.Instance
            work:Invoke(0.49, function() order = order .. 'a' end)
            work:Invoke(0.495, function()
                order = order .. 'b'
                work:Invoke(0, function() order = order .. 'c' end)
            end)
            """);

        Assert.Equal(["", "ba", "bac"], [After(24), After(1), After(1)]);

        string After(int frames)
        {
            Game.Step(frames);
            return Lua.Get<string>("order")!;
        }
    }

    [Fact]
    public void A_scene_load_ends_only_the_routines_bound_to_the_scene()
    {
        int[] frames = [0, 0];
        RoutineManager.StartRoutine(Count(0));
        RoutineManager.StartRoutine(Count(1), bDestroyWhenLoadLevel: true);

        new TestContent(Game) { ["Next.scene.json"] = """{ "Actors": [] }""" }.LoadScene("Next");
        // The counts are cleared after the load, so they show which routine still runs.
        Array.Clear(frames);
        Game.Step(3);

        Assert.Equal([3, 0], frames);

        IEnumerator<Wait> Count(int index)
        {
            for (; ; frames[index]++)
                yield return Wait.Frame;
        }
    }

    [Fact]
    public void After_its_time_a_pooled_actor_goes_back_and_any_other_is_destroyed()
    {
        string? returned = null;
        // This one gets neither key nor delegate, so it is destroyed when its time is up.
        DestroyCallBack plain = new Actor().AddComponent<DestroyCallBack>();
        DestroyCallBack pooled = new Actor().AddComponent<DestroyCallBack>();
        pooled.Key = "spark";
        pooled.destroyDelegate = (key, actor) => returned = $"{key} {actor.ActiveSelf}";
        plain.BeginNow();
        pooled.BeginNow();

        Game.StepSeconds(0.98);
        Assert.Null(returned);
        Game.Step();
        // The pooled actor is inactive by the time the delegate gets it, and it stays alive.
        Assert.Equal(("spark False", true, false), (returned, pooled.IsAlive, plain.IsAlive));
    }
}
