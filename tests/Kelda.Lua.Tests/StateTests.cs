/*
 * Exercises the life of a Lua state: handles to its values, closing it from inside and outside,
 * several states at once, what remains after closing, and loading of files and modules. Each test
 * starts with the fresh, bound state of StateTest, whose Dispose then demands an empty stack.
 * Tests that need more states create and close their own.
 */
namespace Kelda.Lua.Tests;

/// <summary>
/// Working set and garbage collection concern the whole process, so tests running in parallel would
/// distort the figures.
/// </summary>
[Collection(nameof(RunsAlone))]
public sealed class StateTests : StateTest
{
    [Fact]
    public void Lookups_share_one_handle_and_count_their_holds()
    {
        Lua.DoString("Game = { Units = { 10, 20, Sum = function(self, more) return self[1] + self[2] + more, 'text' end } }");
        LuaTable units = Lua.GetTable("Game.Units")!;
        Assert.Same(units, Lua.GetTable("Game.Units"));
        using LuaFunction sum = units.Get<LuaFunction>("Sum")!;

        // Two lookups made two holds. This releases one, so the handle still works in the call
        // below, where 10 + 20 + 5 gives 35. The next Dispose releases the last hold, and the one
        // after that must do no harm.
        units.Dispose();
        Assert.Equal([35.0, "text"], sum.Call(units, 5));
        units.Dispose();
        units.Dispose();

        Assert.False(units.IsValid);
        Assert.Throws<LuaException>(() => units.Length);
        // Only the handle had ended. Game still refers to the table, so a new lookup finds it.
        Assert.Equal([10, 20], Lua.GetTable("Game.Units")!.ToArray<int>());
        Assert.Null(Lua.GetFunction("Game.Missing.Start"));
        Assert.Equal(["Lua function Game.Missing.Start not exists"], Output);
        Assert.ThrowsAny<LuaException>(() => Lua.GetTable("Game.Units.Sum"));
    }

    [Fact]
    public void Closing_from_inside_waits_for_the_outermost_call_and_leaves_handles_and_delegates_inert()
    {
        var wolf = new Wolf();
        Lua.SetGlobal("wolf", wolf);
        // Probe.Run puts a C# frame between the script and this function, so Dispose is called
        // while DoString is still running and the script must be able to finish.
        Lua.SetFunction("close", stack =>
        {
            stack.State.Dispose();
            return 0;
        });
        using LuaFunction print = Lua.GetFunction("print")!;

        object?[] results = Lua.DoString(
            "wolf.Armour = function() return 1 end wolf:Hit(50) Probe.Run(close) wolf:Hit(50) return wolf.Health");
        // The first hit costs 1 through Armour, leaving 99. After the close, Armour is still set
        // but its delegate returns 0, so neither the script's second hit nor this one costs
        // anything. A null Armour would have cost 50.
        wolf.Hit(50);

        Assert.Equal([99.0], results);
        Assert.Equal((true, false, 99), (Lua.IsClosed, print.IsValid, wolf.Health));
        Assert.Throws<LuaException>(() => print.Invoke("late"));
    }

    [Fact]
    public void States_alive_together_or_one_after_another_each_reach_their_own_objects()
    {
        // Each run costs 1 + 2 = 3 health. The second hit comes from a coroutine, which has a Lua
        // thread of its own and must still lead to the objects of its state. Alternating the two
        // states would expose a mix-up between them.
        const string hits = "wolf:Hit(1) coroutine.wrap(function() wolf:Hit(2) end)() return wolf.Health";
        using var other = new LuaState();
        other.Bind(LuaBindings.All);
        Lua.SetGlobal("wolf", new Wolf());
        other.SetGlobal("wolf", new Wolf());
        for (int round = 1; round <= 3; round++)
        {
            Assert.Equal([100.0 - 3 * round], Lua.DoString(hits));
            Assert.Equal([100.0 - 3 * round], other.DoString(hits));
        }

        // Each new state is likely to be given the memory of the one before.
        for (int i = 0; i < 4; i++)
        {
            using var next = new LuaState();
            next.Bind(LuaBindings.All);
            Assert.Equal([97.0], next.DoString("wolf = Wolf() " + hits));
        }
    }

    [Fact]
    public void Closed_states_keep_nothing_alive()
    {
        WeakReference[] remains = [.. Enumerable.Range(0, Drill.Rounds(20, 200)).SelectMany(_ => UseOneState())];

        // Objects with finalizers survive the first collection until those have run; the second
        // can then reclaim them.
        for (int i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.DoesNotContain(remains, reference => reference.IsAlive);

        static WeakReference[] UseOneState()
        {
            using var state = new LuaState();
            state.Bind(LuaBindings.All);
            // Builds a cycle across both heaps: the wolf's event holds a Lua function, and that
            // function holds the wolf. Only weak references leave this method, so its locals keep
            // nothing alive.
            object wolf = state.DoString("wolf = Wolf() wolf:add_Hurt(function() return wolf end) return wolf")[0]!;
            return [new WeakReference(state), new WeakReference(wolf)];
        }
    }

    [Fact]
    public void Closed_states_give_their_native_memory_back()
    {
        // 200 states with 4 MiB each come to 800 MiB, and the growth allowed at the end is an
        // eighth of that, 100 MiB. The lower bound is open because a working set may also shrink.
        const int states = 200, ballast = 4 << 20;
        long before = Environment.WorkingSet;

        for (int i = 0; i < states; i++)
        {
            using var state = new LuaState();
            state.SetFunction("close", stack =>
            {
                stack.State.Dispose();
                return 0;
            });
            // The global keeps the block in use until the state closes. Even rounds close from
            // inside the running script, odd ones only through using.
            state.DoString($"ballast = require('ffi').new('char[?]', {ballast}) if {i} % 2 == 0 then close() end");
        }

        Assert.InRange(Environment.WorkingSet - before, long.MinValue, states * ballast / 8);
    }

    [Fact]
    public void Files_come_through_the_loader_and_a_miss_lists_where_it_looked()
    {
        using var folder = new TempFolder();
        // The byte order mark must be removed before Lua parses the text. Both "./Logic/Hero" and
        // "Logic.Hero" have to find this file, and the error names it by its tidy relative path.
        folder.Write("Logic/Hero.lua", "\uFEFFprint('loaded', nil, 1) return { fail = function() error('here') end }");
        Lua.Options.Files.SearchPaths.Add(folder["?.lua"]);

        Lua.DoFile("./Logic/Hero");

        Assert.Equal(["loaded\tnil\t1"], Output);
        Assert.StartsWith("Logic/Hero.lua:1: here", ErrorOf("require('Logic.Hero').fail()"));
        Assert.Contains(folder["Nowhere.lua"], ErrorOf("require 'Nowhere'"));
        Assert.Contains("cannot open Nowhere", Assert.Throws<LuaException>(() => Lua.DoFile("Nowhere")).Message);
        Assert.DoesNotContain("'./", ErrorOf("require 'Nowhere'"));
    }

    /// <summary>
    /// Every expression works out to 7. For instance, lpeg matches five letters and returns
    /// position 6, to which 1 is added; six bytes become eight base64 characters, less 1; and
    /// cjson.safe returns nil for broken text, so the fallback applies.
    /// </summary>
    [Theory]
    [InlineData("require('cjson').decode('[7]')[1]")]
    [InlineData("require('cjson.safe').decode('{') or 7")]
    [InlineData("require('lpeg').match(require('lpeg').R('az') ^ 1, 'kelda_') + 1")]
    [InlineData("require('socket.core').tcp():close() + 6")]
    [InlineData("#require('mime.core').b64('sixsix') - 1")]
    [InlineData("require('bit').band(15, 7)")]
    public void The_systems_modules_load(string expression) => Assert.Equal([7.0], Lua.DoString("return " + expression));
}
