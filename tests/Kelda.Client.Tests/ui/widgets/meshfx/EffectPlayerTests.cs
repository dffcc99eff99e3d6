/*
 * Checks two players of timed effects by stepping the game clock. UIEffectsPlay goes through a
 * list of steps, each of which restarts an effect or makes a script call, while
 * UIGoTitleEffectPlay shows one of a title's sweeps per period. Restarts are read from an
 * EnableCounter on the effect, calls from the notes that Heard returns, and sweeps from which
 * child is active. A title player needs Init before PlayEffect.
 */
namespace KeldaClient.Tests;

public sealed class EffectPlayerTests : InterfaceTest
{
    [Fact]
    public void A_player_runs_its_steps_in_turn_and_a_step_with_a_call_leaves_its_effect_alone()
    {
        (Actor first, Actor second) = (Effect("first"), Effect("second"));
        Lua.SetGlobal("first", first);
        Lua.SetGlobal("second", second);
        // Both waits of the first step and the first wait of the second add up to 0.4 s, so the
        // call is still to come at 0.12 s and has been made by 0.48 s.
        Run("""
            player = Actor("player"):AddComponent(UIEffectsPlay)
            player:AddEffectArray(first, 0.1, 0.2, nil, nil)
            player:AddEffectArray(second, 0.1, 0, note "called", owner)
            player:PlayEffect()
            """);

        Game.StepSeconds(0.12);
        Assert.Equal((1, 0), (Restarts(first), Restarts(second)));
        Assert.Equal("", Heard());
        Game.StepSeconds(0.36);
        Assert.Equal(("called(owner)", 0), (Heard(), Restarts(second)));

        // Playing again starts over; cleared, there is nothing left to play.
        Run("player:PlayEffect()");
        Run("player:PlayEffect()");
        Game.StepSeconds(0.5);
        // One restart more and one call, though PlayEffect ran twice: the second run replaces the
        // first and does not play beside it.
        Assert.Equal(("called(owner)", 2), (Heard(), Restarts(first)));
        Run("player:ClearData() player:PlayEffect()");
        Game.StepSeconds(0.5);
        Assert.Equal(("", 2), (Heard(), Restarts(first)));
    }

    [Fact]
    public void Effects_destroyed_mid_run_are_passed_over()
    {
        (Actor first, Actor sweep) = (Effect("first"), Title(2, Layers.Interface));
        Lua.SetGlobal("first", first);
        Lua.SetGlobal("title", sweep.AddComponent<UIGoTitleEffectPlay>());
        // The second step has no effect at all, yet its call must still be made after the
        // destroyed one is passed over.
        Run("""
            player = Actor("player"):AddComponent(UIEffectsPlay)
            player:AddEffectArray(first, 0.1, 0, nil, nil)
            player:AddEffectArray(nil, 0.1, 0, note "after", owner)
            player:PlayEffect()
            title.spaceTime = 0.2
            title:Init()
            title:PlayEffect()
            """);
        first.DestroyNow();
        sweep.Transform.GetChild(0).Actor.DestroyNow();
        // With the first sweep gone, index 0 names the second, so only the child called other is
        // left.
        sweep.Transform.GetChild(0).Actor.DestroyNow();

        // Long enough for both steps, 0.2 s in all, and for about five periods of the title.
        Game.StepSeconds(1);

        Assert.Equal(("after(owner)", 0), (Heard(), Game.TakeFaults().Length));
    }

    [Fact]
    public void A_title_shows_one_sweep_at_a_time_never_the_same_twice_running()
    {
        Actor title = Title(3, Layers.Interface);
        Lua.SetGlobal("title", title.AddComponent<UIGoTitleEffectPlay>());
        Run("title.spaceTime = 1 title:Init() title:PlayEffect()");

        var shown = new List<int>();
        for (int period = 0; period < 12; period++)
        {
            // Only indices 0 to 2 are sweeps; the child at index 3 is other and is not counted.
            int[] active = [.. Enumerable.Range(0, 3).Where(i => title.Transform.GetChild(i).Actor.ActiveSelf)];
            shown.Add(Assert.Single(active));
            Game.StepSeconds(1);
        }

        // Pairs each look with the one after it, which makes eleven pairs out of twelve looks.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(3, shown.Distinct().Count());

        // Ended, it chooses no more, and the sweep on show stays.
        Run("title:EndEffect()");
        int last = Enumerable.Range(0, 3).Single(i => title.Transform.GetChild(i).Actor.ActiveSelf);
        // Three periods pass, in which a player still running would have changed the sweep three
        // times.
        Game.StepSeconds(3);
        Assert.True(title.Transform.GetChild(last).Actor.ActiveSelf);
    }

    /// <summary>
    /// With a single sweep the rule against repeats cannot hold, so the same one has to stay on
    /// show in each period.
    /// </summary>
    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(2, 0, false)]
    public void A_title_with_one_sweep_shows_it_each_period_and_one_off_the_interface_shows_none(
        int sweeps, int layer, bool shows)
    {
        Actor title = Title(sweeps, layer);
        UIGoTitleEffectPlay player = title.AddComponent<UIGoTitleEffectPlay>();
        (player.spaceTime, Actor sweep) = (1, title.Transform.GetChild(0).Actor);
        player.Init();
        player.PlayEffect();

        for (int period = 0; period < 3; period++)
        {
            Assert.Equal(shows, sweep.ActiveSelf);
            // Each round lasts 1.02 s, so the looks fall at about 0, 0.98, 1.02, 2.00, 2.04 and
            // 3.02 s, close to where one period gives way to the next.
            Game.StepSeconds(0.98);
            Assert.Equal(shows, sweep.ActiveSelf);
            Game.StepSeconds(0.04);
        }
    }

    private static Actor Effect(string name) => new Actor(name).GetOrAddComponent<EnableCounter>().Actor;

    /// <summary>
    /// Adding the counter to an active actor already enables it once, so that first count is taken
    /// off.
    /// </summary>
    private static int Restarts(Actor effect) => effect.GetComponent<EnableCounter>()!.Count - 1;

    /// <summary>
    /// Puts the sweeps first, so tests can reach them by child index, and one unrelated child after
    /// them. The layer is set on the title and on its parent, but not on the children.
    /// </summary>
    private static Actor Title(int sweeps, int layer)
    {
        var holder = new Actor("holder") { Layer = layer };
        var title = new Actor("title") { Layer = layer };
        title.Transform.SetParent(holder.Transform, keepWorldPose: false);
        for (int i = 0; i < sweeps; i++)
            new Actor($"ef_ziyuansaoguang_{i}").Transform.SetParent(title.Transform, keepWorldPose: false);

        new Actor("other").Transform.SetParent(title.Transform, keepWorldPose: false);
        return title;
    }

    /// <summary>
    /// Counts how often its actor comes on; switching an effect off and on again adds one.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnEnabled() => Count++;
    }
}
