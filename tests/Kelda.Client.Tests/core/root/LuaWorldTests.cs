/*
 * Checks the frame pump that drives a Lua world, and the replacement of that world while the game
 * runs. CountingGame registers listeners that count frames and add up times in Lua globals, which
 * the tests read back after stepping a known number of frames. UseKeldaManager closes the current
 * state and runs the main script again in a new one, so globals start afresh and Lua must be read
 * anew after each call.
 */
namespace KeldaClient.Tests;

public sealed class LuaWorldTests : GameTest
{
    /// <summary>
    /// The text is seven lines long and has no newline at its end. Tests that append to it match
    /// line numbers in error messages, so adding a line here shifts the 8 and the 9 they expect.
    /// </summary>
    private const string CountingGame = """
        updates, lateUpdates, fixedUpdates, seconds, unscaledSeconds = 0, 0, 0, 0, 0
        UpdateBeat:Add(function(delta, unscaled)
            updates, seconds, unscaledSeconds = updates + 1, seconds + delta, unscaledSeconds + unscaled
        end)
        LateUpdateBeat:Add(function() lateUpdates = lateUpdates + 1 end)
        FixedUpdateBeat:Add(function() fixedUpdates = fixedUpdates + 1 end)
        Door = { Open = function(self) opened = self end }
        """;

    [Fact]
    public void Scripts_get_every_frame_with_its_times_even_while_the_frame_is_locked()
    {
        Start(CountingGame);
        // A new world sets the counters back to zero, so frames spent on the start-up are left out
        // of the hundred.
        Root.UseKeldaManager();
        Time.Scale = 0.5f;
        TimeSliceManager.Instance.IsLockFrame = true;

        Game.Step(100);

        // A hundred frames of 0.02 seconds make 2 unscaled seconds and, at half speed, 1 scaled
        // second. Fixed updates follow scaled time, hence about 50.
        Assert.Equal([100.0, 100.0], Lua.DoString("return updates, lateUpdates"));
        Assert.Equal(50, (double)Eval("fixedUpdates")!, tolerance: 1);
        Assert.Equal(1, (double)Eval("seconds")!, tolerance: 1e-4);
        Assert.Equal(2, (double)Eval("unscaledSeconds")!, tolerance: 1e-4);
    }

    [Fact]
    public void An_error_in_one_update_is_reported_with_its_place_and_the_next_frame_runs()
    {
        Start(CountingGame + "\nUpdateBeat:Add(function() if updates == failAt then error 'tripped' end end)");
        // The counting listener was added first, so updates is already 2 when the second frame
        // reaches the failing one. That frame alone trips, and the count still gets to 4.
        Lua.DoString("updates, failAt = 0, 2");

        Game.Step(4);

        Assert.Matches(@"(?s)KeldaManager(\.lua)?:8: tripped.*stack traceback", Assert.Single(Game.TakeFaults()));
        Assert.Equal((4.0, 0), (Eval("updates"), Lua.StackDepth));
    }

    [Fact]
    public void A_listener_that_waits_is_told_once_what_it_did_and_is_still_called_every_frame()
    {
        Start(CountingGame + """

            tries = 0
            UpdateBeat:Add(function() tries = tries + 1 coroutine.yield() end)
            UpdateBeat:Add(function() WaitFor(1) end)
            """);

        // Taking the faults also empties the list, so the later check sees only repeats. The
        // number of frames since the script ran is not fixed, which is why tries is read as a
        // starting point.
        string said = string.Join('\n', Game.TakeFaults());
        double tries = (double)Eval("tries")!;

        Game.Step(5);

        Assert.Matches(@"(?s)KeldaManager(\.lua)?:9: a frame listener cannot wait.*gluon\.lua:\d+: a frame listener", said);
        Assert.Empty(Game.TakeFaults());
        Assert.Equal(tries + 5, Eval("tries"));
    }

    [Fact]
    public void Rebuilding_the_world_leaves_one_pump_and_nothing_of_the_old_worlds()
    {
        // No door exists during the first start. In each later world the script finds the actor
        // while it is itself still loading, and must get nil instead of an object from the closed
        // world.
        Start(CountingGame + "\ntooEarly = Actor.Find 'door' and Actor.Find('door'):GetComponent(LuaBehaviour).LuaObject");
        var door = new Actor("door").AddComponent<LuaBehaviour>();
        door.LuaClassName = "Door";
        var held = new HashSet<int>();

        for (int round = 0; round < Drill.Rounds(6, 50); round++)
        {
            LuaState old = Lua;
            old.DoString("stale = true");
            if (round % 2 == 0)
                Root.UseKeldaManager();
            else
                RebuildFromAnUpdate();

            // Three frames must give exactly 3. A pump left over from an earlier world would count
            // more.
            Lua.DoString("updates = 0");
            Game.Step(3);
            door.CallMethod("Open", null, 0, null);
            LuaTable? module = LuaAction.AddLuaAction(door.Actor, "Door");

            Assert.True(old.IsClosed);
            Assert.Equal(
                [null, null, 3.0, door.LuaObject, module], Lua.DoString("return stale, tooEarly, updates, opened, Door"));
            Assert.Same(Lua, GlobalLua.Instance!.UnitManagerLua!.State);
            Assert.Single(Root.GetComponents<LuaLooper>());
            held.Add(Lua.HandleCount);
        }

        // Each new world may hold a few handles more or less than another, but the number must not
        // climb with the rounds.
        Assert.InRange(held.Max() - held.Min(), 0, 2);
    }

    /// <summary>
    /// Here the call to rebuild comes from a listener of the very world being replaced. The
    /// listener must still run to its end, which the print after the call proves.
    /// </summary>
    private void RebuildFromAnUpdate()
    {
        int printed = Content.Printed.Length;
        Lua.DoString("UpdateBeat:Add(function() GameManager.Instance:UseKeldaManager() print(Actor('after').Name) end)");
        Game.Step();
        Assert.Equal(["after"], Content.Printed[printed..]);
    }
}
