/*
 * Runs small Lua chunks against the bound engine and compares what they leave behind with what the
 * C# side sees. The base class opens a bare world, so no game is booted, and a test moves time
 * itself through Game.Step or Lua.Update. Values that a test reads after a chunk are kept in Lua
 * globals, as locals end with their chunk.
 */
namespace KeldaClient.Tests;

public sealed class RuntimeScriptingTests : ScriptTest
{
    [Fact]
    public void A_script_builds_a_scene_and_is_told_when_it_uses_what_was_destroyed()
    {
        Lua.DoString("""
            hero = Actor("hero")
            hero.Transform.Position = Quaternion.Euler(0, 90, 0) * Vector3.Forward * 2
            lamp = hero:AddComponent(Light)
            lamp.Color = Color.Red
            assert(Actor.Find("hero") == hero and hero:GetComponent(typeof(Light)) == lamp and lamp:GetType() == Light)
            hero:Destroy()
            """);
        // The turn of 90 degrees about y takes forward (0, 0, 1) to (1, 0, 0), and the factor 2
        // gives (2, 0, 0). The hero can still be found although the script has called Destroy,
        // which takes effect with the next step.
        Near.Equal(new Vector3(2, 0, 0), Actor.Find("hero")!.Transform.Position);
        Assert.Equal(Color.Red, Lua.Get<Light>("lamp")!.Color);

        Game.Step();

        Assert.Equal([false, false, false], Lua.DoString("return hero.IsAlive, IsAlive(lamp), IsAlive(nil)"));
        Assert.Contains(
            "chunk:1: bad self for Actor.SetActive (the Actor has been destroyed)",
            Assert.Throws<LuaException>(() => Lua.DoString("hero:SetActive(true)")).Message);
    }

    [Theory]
    [InlineData("link:SetParent(last)")]
    [InlineData("last:SetParent(link)")]
    public void A_tree_is_refused_long_before_walking_it_would_overflow_the_stack(string join)
    {
        // The first join grows the tree downwards from a leaf, the second puts a new root above
        // it. Both must hit the limit of levels, so depth has to be counted below the moved part
        // as well as above it.
        string grow = $"last = Actor().Transform for i = 1, 5000 do local link = Actor().Transform {join} last = link end";

        Assert.Contains("over 1000 levels", Assert.Throws<LuaException>(() => Lua.DoString(grow)).Message);
        // The refused step never reaches `last = link`, so `last` still belongs to the tree built
        // so far, which must be shallow enough to clone and destroy.
        Lua.DoString("last.Root.Actor:Clone():DestroyNow()");
    }

    [Fact]
    public void Lua_routines_wait_on_the_runtime_and_end_with_their_state()
    {
        Lua.DoString("""
            frames = {}
            StartRoutine(function(pause)
                WaitFor()
                frames[1] = Time.Frame
                WaitFor(StartRoutine(WaitFor, pause))
                frames[2] = Time.Frame
                WaitFor(Wait.EndOfFrame)
                frames[3] = Time.Frame
                error("late failure")
            end, 0.1)
            StartRoutine(function() while true do WaitFor() end end)
            """);
        Game.Step(10);

        // The inner wait of 0.1 s begins in frame 1 and ends in frame 6. The end of that same
        // frame comes next, hence 6 twice.
        Assert.Equal([1, 6, 6], Lua.Get<int[]>("frames")!);
        Assert.Contains("chunk:9: late failure", Assert.Single(Game.TakeFaults()));

        // The second routine is still waiting here. The steps after the disposal check that it is
        // not resumed in a closed state.
        Lua.Dispose();
        Game.Step(2);
    }

    [Fact]
    public void A_failing_beat_listener_does_not_keep_the_others_from_their_turn()
    {
        Lua.DoString("""
            local hud = { total = 0 }
            local function once() UpdateBeat:Remove(once) error("first listener") end
            UpdateBeat:Add(once)
            UpdateBeat:Add(function(self, delta, unscaled) total = (total or self.total) + delta + unscaled end, hud)
            """);

        Assert.Contains("first listener", Assert.Throws<LuaException>(() => Lua.Update(1, 2)).Message);
        Lua.Update(1, 2);

        // Both updates reach the second listener: 0 + 1 + 2 = 3, then 3 + 1 + 2 = 6. The start
        // value 0 comes from `hud`, passed as self.
        Assert.Equal(6, Lua.Get<int>("total"));
    }

    [Theory]
    [InlineData(10, 200, -30)]
    [InlineData(-80, 45, 170)]
    public void Lua_and_the_runtime_agree_on_rotations(float x, float y, float z)
    {
        Quaternion turn = Quaternion.Euler(x, y, z);
        var point = new Vector3(1, -2, 3);
        object?[] results = Lua.DoString($"""
            local turn, point = Quaternion.Euler({x}, {y}, {z}), Vector3(1, -2, 3)
            return turn * point, turn.EulerAngles, Quaternion.LookRotation(point, turn * Vector3.Up) * point,
                Quaternion.Slerp(Quaternion.AngleAxis(40, point), turn, 0.3) * point
            """);

        Near.Equal(turn * point, (Vector3)results[0]!);
        Near.Equal(turn.EulerAngles, (Vector3)results[1]!);
        Near.Equal(Quaternion.LookRotation(point, turn * Vector3.Up) * point, (Vector3)results[2]!);
        Near.Equal(Maths.Slerp(Quaternion.AngleAxis(40, point), turn, 0.3f) * point, (Vector3)results[3]!);
    }
}
