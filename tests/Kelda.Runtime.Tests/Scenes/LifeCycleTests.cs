/*
 * Checks when behaviours receive their hooks, and in what order, as actors are spawned, disabled,
 * destroyed, paused or shut down. Tests add Probe components, which write their hooks into a trace
 * held by the current engine. Trace.At attaches an action to a named entry, and Trace.Take returns
 * what was recorded and empties the trace, so an expected string covers just what happened since
 * the last Take. A test that restarts the game must keep its own reference to the trace, because
 * Probe.Trace looks it up on the engine that is current.
 */
namespace Kelda.Runtime.Tests;

public sealed class LifeCycleTests : EngineTest
{
    private static HookTrace Trace => Probe.Trace;

    [Fact]
    public void Frames_run_hooks_routines_and_calls_in_order_while_the_scene_changes_under_them()
    {
        Probe a = Spawn("a"), b = Spawn("b"), c = Spawn("c");
        a.StartRoutine(Steps());
        a.CallAfter(0.02f, () => Trace.Add("call"));
        Assert.Equal("a.created a.enabled b.created b.enabled c.created c.enabled routine:begun", Trace.Take());

        // d is created in the middle of the start pass, yet is still started in it, after c, and
        // gets its frame hook in the same step.
        Trace.At("a.started", () => Spawn("d"));
        Game.Step();
        Assert.Equal(
            "a.started d.created d.enabled b.started c.started d.started a.frame b.frame c.frame d.frame " +
            "call routine:resumed a.late b.late c.late d.late routine:drawn", Trace.Take());

        // Deactivating b takes effect at once and costs it this step's frame hook, while Destroy
        // leaves c its frame and late hooks and removes it at the end of the step. The start pass
        // is over by now, so e is created and enabled here but started in the next step.
        Trace.At("a.frame", () =>
        {
            b.Actor.SetActive(false);
            c.Actor.Destroy();
            Spawn("e");
        });
        Trace.At("d.frame", () => Actor.Find("d")!.DestroyNow());
        Game.Step();
        Assert.Equal(
            "a.fixed b.fixed c.fixed d.fixed a.frame b.disabled e.created e.enabled c.frame d.frame d.disabled d.destroyed " +
            "a.late c.late c.disabled c.destroyed", Trace.Take());

        // Reactivation enables b again without a second created or started hook.
        b.Actor.SetActive(true);
        Game.Step();
        Assert.Equal("b.enabled a.fixed b.fixed e.started a.frame b.frame e.frame a.late b.late e.late", Trace.Take());

        // The part before the first yield runs inside StartRoutine, so routine:begun is recorded
        // before any step. Wait.Frame resumes between the frame and late hooks, Wait.EndOfFrame
        // after the late hooks.
        static IEnumerator<Wait> Steps()
        {
            Trace.Add("routine:begun");
            yield return Wait.Frame;
            Trace.Add("routine:resumed");
            yield return Wait.EndOfFrame;
            Trace.Add("routine:drawn");
        }
    }

    [Theory]
    [InlineData("a.created", "destroy", "a.created a.destroyed")]
    [InlineData("a.created", "disable", "a.created")]
    [InlineData("a.created", "deactivate", "a.created")]
    [InlineData("a.enabled", "disable", "a.created a.enabled a.disabled")]
    [InlineData("a.started", "destroy", "a.created a.enabled a.started a.disabled a.destroyed")]
    [InlineData("a.frame", "restart", "a.created a.enabled a.started a.frame a.disabled a.enabled a.late")]
    [InlineData("a.started", "throw", "a.created a.enabled a.started a.frame a.late")]
    public void A_hook_may_act_on_its_own_behaviour(string hook, string act, string expected)
    {
        var actor = new Actor("a");
        // Scripted before AddComponent, because the created and enabled hooks run inside that
        // call.
        Trace.At(hook, () =>
        {
            Probe self = actor.GetComponent<Probe>()!;
            if (act == "throw")
                throw new InvalidOperationException("from a hook");

            self.Enabled = act != "disable";
            // For restart the actor goes off here and on again in the next line, which gives a
            // disabled and an enabled hook but no second started. For deactivate it is off in both
            // lines; the other acts leave it on.
            actor.SetActive(act is not ("deactivate" or "restart"));
            actor.SetActive(act != "deactivate");
            if (act == "destroy")
                self.DestroyNow();
        });

        actor.AddComponent<Probe>();
        Game.Step();

        Assert.Equal(expected, Trace.Take());
        Assert.Equal(act == "throw" ? ["InvalidOperationException: from a hook"] : [], Game.TakeFaults());
    }

    [Fact]
    public void A_tree_wakes_depth_first_and_what_was_never_active_gets_no_hooks()
    {
        var root = Actor.CreateDormant("root");
        Probe left = Spawn("left", root), leaf = Spawn("leaf", left.Actor), hidden = Spawn("hidden", root);
        root.AddComponent<Probe>();
        leaf.Enabled = false;
        hidden.Actor.SetActive(false);
        Spawn("right", root);
        Assert.Equal("", Trace.Take());

        // Joining an active parent wakes the tree, parents before children, even though root got
        // its Probe after left and leaf got theirs. leaf is created but not enabled, and hidden
        // gets no hook at all.
        root.Transform.SetParent(new Actor().Transform);
        Assert.Equal(
            "root.created root.enabled left.created left.enabled leaf.created right.created right.enabled", Trace.Take());

        var byObject = new Dictionary<EngineObject, string> { [hidden] = "still a key" };
        // The whole tree is disabled before the first destroyed hook runs. hidden dies without
        // hooks and still works as a dictionary key, so equality and hash code must not depend on
        // being alive.
        root.DestroyNow();
        Assert.Equal(
            "root.disabled left.disabled right.disabled root.destroyed left.destroyed leaf.destroyed right.destroyed",
            Trace.Take());
        Assert.False(hidden.IsAlive || hidden.Actor.IsAlive || hidden.Transform.IsAlive);
        Assert.Equal("still a key", byObject[hidden]);
    }

    [Fact]
    public void A_child_may_destroy_its_parent_while_being_destroyed()
    {
        Probe parent = Spawn("parent"), child = Spawn("child", parent.Actor);
        // Destruction is entered again here: the parent is torn down while its child is still
        // inside its own destroyed hook.
        Trace.At("child.destroyed", parent.Actor.DestroyNow);

        child.Actor.DestroyNow();

        Assert.False(parent.IsAlive || child.IsAlive);
        Assert.Empty(Scenes.Active.Roots);
    }

    [Fact]
    public void A_pause_stops_frames_and_the_first_frame_after_it_is_capped()
    {
        Probe probe = Spawn("a");
        // Disabling silences the frame hooks, but focus and pause changes still arrive.
        probe.Enabled = false;
        Trace.Take();

        Game.Engine.ReportFocus(false);
        Game.Engine.ReportPause(true);
        // Reporting the same state again must not give a second hook.
        Game.Engine.ReportPause(true);
        // Ten steps of 6 seconds add 60 to real time while the frame count stays at 0.
        Game.Step(10, frameSeconds: 6);
        Assert.Equal((0, 60f), (Time.Frame, Time.Real));

        Game.Engine.ReportPause(false);
        Game.Step();
        Assert.Equal(Time.MaxDelta, Time.Delta);
        Assert.Equal("a.focus=False a.paused=True a.paused=False", Trace.Take());
    }

    [Fact]
    public void The_loop_keeps_its_rate_and_shutdown_runs_quit_hooks_before_destruction_and_saving()
    {
        HookTrace trace = Trace;
        Spawn("a").CallAfter(1, () => Application.Quit(3));
        Spawn("b").Actor.SurviveSceneLoads();
        // This value is read back after the restart, which works only if preferences are saved
        // after the destroyed hooks have run.
        trace.At("b.destroyed", () => Preferences.SetInt("last words", 7));
        Application.TargetFrameRate = 25;

        Assert.Equal(3, Game.Engine.Run());
        // At 25 frames a second, one second is 25 intervals of 0.04 s; the loop ends with the
        // count at 26.
        Assert.Equal(26, Time.Frame);

        trace.Take();
        Game.Restart();
        Assert.Equal("a.quit b.quit a.disabled a.destroyed b.disabled b.destroyed", trace.Take());
        Assert.Equal(7, Preferences.GetInt("last words"));
    }

    [Fact]
    public void Roots_keep_their_order_through_destruction_in_bulk_and_shutdown_destroys_them_in_it()
    {
        HookTrace trace = Trace;
        Probe[] probes = [.. "abcdef".Select(name => Spawn(name.ToString()))];
        Game.Step();
        // Both go at the end of the next step in the order asked for, d before b, not in root
        // order.
        probes[3].Actor.Destroy();
        probes[1].Actor.Destroy();
        trace.Take();

        Game.Step();
        Assert.EndsWith("f.late d.disabled d.destroyed b.disabled b.destroyed", trace.Take());

        Spawn("g");
        probes[5].Transform.SetAsFirstSibling();
        Assert.Equal("f a c e g", string.Join(' ', Scenes.Active.Roots.Select(root => root.Name)));
        // The living probes in spawn order are a, c, e and f. f now sits at index 0, so the first
        // three hold 1, 2 and 3.
        Assert.Equal([1, 2, 3], probes.Where(probe => probe.IsAlive).Take(3).Select(probe => probe.Transform.SiblingIndex));

        trace.Take();
        Game.Restart();
        Assert.Equal(
            "f.quit a.quit c.quit e.quit g.quit f.disabled f.destroyed a.disabled a.destroyed c.disabled c.destroyed " +
            "e.disabled e.destroyed g.disabled g.destroyed", trace.Take());
    }

    [Fact]
    public void Frame_hooks_keep_their_order_after_most_behaviours_are_disabled_and_the_rest_close_up()
    {
        Probe[] probes = [.. "abcdefghij".Select(name => Spawn(name.ToString()))];
        Game.Step();
        // The range stops before index 8, so b to h are disabled while a, i and j go on.
        foreach (Probe probe in probes[1..8])
            probe.Enabled = false;

        Game.Step();
        probes[8].Enabled = false;
        // c gave up its place between a and j while it was disabled, so it comes back at the end.
        probes[2].Enabled = true;
        Trace.Take();

        Game.Step();
        string[] frames = [.. Trace.Take().Split(' ').Where(entry => entry.EndsWith(".frame"))];
        Assert.Equal("a.frame j.frame c.frame", string.Join(' ', frames));
    }

    /// <summary>
    /// The parent is set before the Probe is added, so the first hooks already see the final place
    /// in the tree, and under a dormant parent none run. A null parent leaves the actor at the
    /// root.
    /// </summary>
    private static Probe Spawn(string name, Actor? parent = null)
    {
        var actor = new Actor(name);
        actor.Transform.SetParent(parent?.Transform);
        return actor.AddComponent<Probe>();
    }
}
