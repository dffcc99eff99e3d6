/*
 * Checks who holds Lua objects from C# and when they are let go: handles tied to actors, which a
 * periodic sweep releases, and the tables cached by GlobalLua. Whether a release really happened
 * is seen from both sides, by IsValid in C# and, for the sweep, by what the Lua collector leaves
 * in a weak table. The sweep runs with game time, so the tests step seconds before they look.
 */
namespace KeldaClient.Tests;

public sealed class LuaReferenceTests : GameTest
{
    private static GlobalLua Cache => GlobalLua.Instance!;

    [Fact]
    public void The_sweep_releases_the_handles_of_destroyed_owners_and_no_others_even_when_a_release_fails()
    {
        // The weak keys do not keep the functions alive, so one vanishes at the next collection
        // after its handle is released. With n as value, 500 survivors with an odd sum of 500
        // means that exactly the odd ones are left.
        Start("""
            alive = setmetatable({}, { __mode = "k" })
            function make(n)
                local f = function() return n end
                alive[f] = n
                return f
            end
            function survivors()
                collectgarbage()
                local count, odd = 0, 0
                for _, n in pairs(alive) do count, odd = count + 1, odd + n % 2 end
                return count, odd
            end
            """);
        Actor[] owners = [.. Enumerable.Range(0, 1000).Select(_ => new Actor())];
        // Owner 500 is even and so gets destroyed. Its failing entry goes in ahead of its
        // function, and the sweep must report that one fault and still release the rest.
        LuaRefUpdater.AddToObj(new Unreleasable(), owners[500]);
        LuaFunction[] kept = [.. owners.Select((owner, n) => Tie(owner, n))];

        foreach (Actor owner in owners.Where((_, n) => n % 2 == 0))
            owner.DestroyNow();

        Game.StepSeconds(5);
        Assert.Single(Game.TakeFaults());
        Assert.Equal([500.0, 500.0], Lua.DoString("return survivors()"));

        // The recycled sets serve new owners, whom the next sweep leaves alone.
        kept = [.. kept, .. Enumerable.Range(0, 500).Select(_ => Tie(new Actor(), 1))];
        Game.StepSeconds(5);
        // Of the 1500 functions in kept, the 500 of the odd owners and the 500 new ones are valid.
        Assert.Equal(1000, kept.Count(function => function.IsValid));
        // Tying a function to an owner that is already destroyed releases it at once.
        Assert.False(Tie(owners[0], 0).IsValid);

        static LuaFunction Tie(Actor owner, int n)
        {
            var function = (LuaFunction)Eval($"make({n})")!;
            LuaRefUpdater.AddToObj(function, owner);
            return function;
        }
    }

    [Fact]
    public void Clearing_the_cache_gives_back_only_its_own_holds()
    {
        Start("UnitManager.LocalPlayer = { Guid = 7 }");
        // This is the test's own hold on the table that the cache also uses. It must outlast every
        // clearing below.
        LuaTable mine = Lua.GetTable("UnitManager")!;
        LuaTable hero = Cache.LocalPlayerLua!;
        Lua.DoString("UnitManager.LocalPlayer = { Guid = 8 } GlobalLua.Instance.cutScene = true");
        Game.Step();
        LuaTable standIn = Cache.LocalPlayerLua!;
        // With cutScene set, the cache hands out the new player's table, with 8, while
        // LocalPlayerGuid keeps the 7 read before.
        Assert.Equal((7.0, 8.0), (Cache.LocalPlayerGuid, standIn["Guid"]));

        Cache.ClearLuaTable();
        Assert.Same(mine, Cache.UnitManagerLua);
        // Clearing again, and destroying after that, must not release a hold twice, or the table
        // in mine would go invalid too.
        Cache.ClearLuaTable();
        Cache.OnDestory();

        Assert.Equal((true, false, false), (mine.IsValid, hero.IsValid, standIn.IsValid));
        mine.Dispose();
        Assert.False(mine.IsValid);
    }

    /// <summary>
    /// A volume of 0 in Lua is answered with 0.6. Whichever answer comes first stays, even after
    /// the script changes the value and the tables are cleared.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0.25)]
    [InlineData(0, 0.6)]
    public void The_volume_is_read_once(double inLua, float answer)
    {
        Start($"AudioManager.GlobalVolume = {inLua}");
        Assert.Equal(answer, Cache.GlobalVolume);

        Lua.DoString("AudioManager.GlobalVolume = 1");
        Cache.ClearLuaTable();
        Assert.Equal(answer, Cache.GlobalVolume);
    }

    [Fact]
    public void Scripts_hear_of_scenes_that_come_and_go()
    {
        Content["BuiltIn/Cave.scene.json"] = """{ "Actors": [] }""";
        Start("SceneManager = { OnLoadFinished = print, OnSceneUnLoaded = print }");

        SceneChange load = Scenes.Load("Cave", SceneLoadMode.Additive);
        Game.StepUntil(() => load.IsDone);
        SceneChange unload = Scenes.Unload("Cave");
        Game.StepUntil(() => unload.IsDone);

        // Loading passes the scene's name and a 1, unloading the name alone. Only the last two
        // printed lines are compared, as other scenes may have been announced earlier.
        Assert.Equal(["Cave\t1", "Cave"], Content.Printed[^2..]);
    }

    private sealed class Unreleasable : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("stuck");
    }
}
