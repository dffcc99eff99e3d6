/*
 * Checks the TweenHelper functions that Lua scripts call to move, turn, fade and count over time.
 * The tests start tweens from Lua, advance the game by seconds, then compare the values reached
 * and the callbacks heard. Several also compare Lua.HandleCount before and after, because a tween
 * holds a handle to each Lua function given to it and must let go when it ends, is killed or loses
 * its object.
 */
namespace KeldaClient.Tests;

public sealed class TweenHelperTests : InterfaceTest
{
    /// <summary>Halfway, a linear tween has gone a half and the default ease three quarters.</summary>
    [Fact]
    public void Each_starting_function_moves_its_own_property_and_reports_once()
    {
        (string Call, string Reading, float Halfway, string Report)[] cases =
        [
            ("DoLocalMove(t, Vector3(8, 0, 0), 1, false, f)", "t.LocalPosition.x", 6, "go"),
            ("DoLocalMove(t, Vector3(7, 0, 0), 1, true, f, owner)", "t.LocalPosition.x", 5, "go,owner"),
            ("DoLocalMoveWithEase(t, Vector3(8, 0, 0), 1, false, 1, f)", "t.LocalPosition.x", 4, "go"),
            ("DoLocalMoveX(t, 8, 1, false, 5, f)", "t.LocalPosition.x", 2, "go"),
            ("DoLocalMoveY(t, 8, 1, false, f)", "t.LocalPosition.y", 6, "go"),
            ("DoMoveY(t, 8, 1, false, f)", "t.Position.y", 96, "go"),
            ("DoMove(t, Vector3.Zero, 1, false, f)", "t.Position.x", 160, "go"),
            ("DoMove(t, Vector3.Zero, 1, false, 1, f, nil)", "t.Position.x", 320, "go,nil"),
            ("DoMoveWithParams(t, Vector3.Zero, 1, false, f, owner)", "t.Position.x", 160, "go,owner"),
            ("DoLocalRotate(t, Vector3(0, 80, 0), 1, f)", "t.LocalEulerAngles.y", 60, "go"),
            ("DoScale(t, Vector3(5, 5, 5), 1, f, owner)", "t.LocalScale.x", 4, "go,owner"),
            ("DoFade(t, 0, 1, f)", "group.Alpha", 0.25f, "go"),
            ("DoAnchorMove(t.RectTransform, Vector2.Zero, 1, f)", "t.RectTransform.AnchoredPosition.x", 160, "go"),
            ("DoAnchorMove(t.RectTransform, Vector2.Zero, 0.5, 1, 0.25, f)", "t.RectTransform.AnchoredPosition.x", 320, "go"),
            ("DoAnchorMove(t.RectTransform, add(Image).RectTransform, 1, 1, f)", "t.RectTransform.AnchoredPosition.x", 345, "go"),
            ("DoPath(t, { add(Image, 0, 310).Transform }, 1, 0, 0, 1, f)", "t.Position.x", 345, "go"),
        ];

        // The group starts at (640, 360) with scale and alpha 1. DoMove to zero has 640 / 4 = 160
        // left under the default ease and 320 under ease 1, which is linear. Snapping turns 5.25
        // into 5. The tweens towards an image at x = 50 are at (640 + 50) / 2 = 345.
        foreach ((string call, string reading, float halfway, string report) in cases)
        {
            // A new group for each case keeps one tween's result from being the next one's start.
            Lua.DoString($"group = add(CanvasGroup, 590, 310); t, f = group.Transform, note 'done'; TweenHelper.{call}");
            // The case with a delay of 0.25 and a length of 0.5 is half done here as well. Another
            // second takes every case past its end, where a second report would show.
            Game.StepSeconds(0.5);
            // The call is part of both tuples so that a failure says which case it was.
            Assert.Equal((call, halfway), (call, MathF.Round(Evaluate<float>(reading), 2)));
            Game.StepSeconds(1);
            Assert.Equal((call, $"done({report})"), (call, Heard()));
        }
    }

    [Fact]
    public void Turns_add_up_and_a_transform_can_be_paused_and_restarted()
    {
        // The second turn starts when the first completes. A later OnComplete takes the place of
        // the function given at the start, so "replaced" is not heard. DoPause acts on the
        // transform, and so stops the turn and the move together.
        Lua.DoString("""
            t = add(Image).Transform
            local function turn(after) TweenHelper.DoLocalRotate(t, Vector3(0, 90, 0), 1, after) end
            turn(function() turn(nil) end)
            TweenHelper.OnComplete(TweenHelper.DoAnchorMove(t.RectTransform, Vector2.Zero, 1, note "replaced"), note "moved")
            TweenHelper.DoPause(t)
            """);
        Game.StepSeconds(3);
        Assert.Equal(("", 0), (Heard(), Evaluate<float>("t.LocalEulerAngles.y")));

        Run("TweenHelper.DoReStart(t)");
        Game.StepSeconds(3);
        Assert.Equal("moved(object)", Heard());
        // Rotation is added to the current angle: 90 and 90 make 180 degrees, so the transform
        // faces backwards. Had 90 been the target, the second turn would have changed nothing.
        Near.Equal(-Vector3.Forward, Evaluate<Vector3>("t.Forward"));
    }

    [Fact]
    public void A_value_tween_holds_its_functions_until_it_ends()
    {
        int handles = Lua.HandleCount;
        Lua.DoString("""
            local tween = TweenHelper.ValueTo(0, 100, function(now) value = now end, 2, 1)
            TweenHelper.OnComplete(tween, note "replaced")
            TweenHelper.OnComplete(tween, function(ended) note "complete"(ended == tween) end)
            TweenHelper.OnStart(tween, note "start")
            TweenHelper.Kill(TweenHelper.OnUpdate(TweenHelper.ValueTo(0, 1, note "killed", 1, 1), note "killed"))
            """);

        Game.StepSeconds(1);
        Assert.Equal(50, Lua.Get<float>("value"), 0.01f);
        // The three handles are the value function, the last OnComplete and OnStart. The replaced
        // function and those of the killed tween have already been let go.
        Assert.Equal(handles + 3, Lua.HandleCount);
        Game.StepSeconds(2);
        Assert.Equal((100, "start(object) complete(true)", handles), (Lua.Get<float>("value"), Heard(), Lua.HandleCount));
    }

    [Fact]
    public void A_tween_can_be_replayed_from_its_completion_but_is_dead_after_it()
    {
        int handles = Lua.HandleCount;
        Lua.DoString("""
            tween = TweenHelper.ValueTo(0, 100, function(now) value = now end, 1, 1)
            TweenHelper.OnComplete(tween, function() TweenHelper.Play(tween, note "second") end)
            """);
        // The first run ends after one second and its completion starts the second, so half a
        // second later the value is near 50 again. Play's function takes over the completion, or
        // the tween would restart without end.
        Game.StepSeconds(1.5);
        Assert.Equal(50, Lua.Get<float>("value"), 3f);
        Game.StepSeconds(1);
        Assert.Equal("second(object)", Heard());

        Run("TweenHelper.Play(tween, note 'third')");
        // A finished tween takes no new function, so the count is back where it began.
        Assert.Equal(handles, Lua.HandleCount);
        Game.StepSeconds(2);
        Assert.Equal("", Heard());
    }

    [Fact]
    public void Missing_objects_start_nothing_and_destroyed_ones_free_their_functions_at_the_sweep()
    {
        int handles = Lua.HandleCount;
        // An empty path, an image without a CanvasGroup and an actor without configured tweens
        // start nothing. Only DoMove holds a function when the actor is destroyed.
        Run("""
            t = add(Image).Transform
            TweenHelper.DoMove(t, Vector3.One, 1, false, note "never")
            TweenHelper.DoPath(t, {}, 1, 1, 1, 99, nil)
            assert(TweenHelper.DoFade(t, 0, 1, nil) == nil and TweenHelper.Play(t.Actor, "id", note "never") == nil)
            t.Actor:Destroy()
            """);
        Run("""
            assert(TweenHelper.DoMove(t, Vector3.One, 1, false, 1, note "never", {}) == nil)
            assert(TweenHelper.DoScale(nil, Vector3.One, -1, note "never") == nil and TweenHelper.Play(nil, note "never") == nil)
            TweenHelper.DoReStart(t)
            """);

        Game.StepSeconds(4);
        // The move would have ended after one second, but its target is gone: the function isn't
        // called, and its handle stays until the sweep, which comes between 4 and 5.1 seconds.
        Assert.Equal(handles + 1, Lua.HandleCount);
        Game.StepSeconds(1.1);
        Assert.Equal(("", handles), (Heard(), Lua.HandleCount));
    }

    [Fact]
    public void Configured_tweens_are_played_by_id_and_the_last_is_hooked()
    {
        Lua.SetGlobal("go", new TestContent(Game)
        {
            ["go.template.json"] = """
                { "Components": { "UITweenAnimation": [
                  { "Kind": "Scale", "EndValue": [2, 2, 2], "TweenId": "pop", "PlaysAtStart": false,
                    "Completed": [{ "Target": ".", "Method": "OnComplete" }] },
                  { "Kind": "Move", "EndValue": [3, 0, 0], "Duration": 2, "TweenId": "pop", "PlaysAtStart": false },
                  { "Kind": "RotateBy", "EndValue": [0, 90, 0], "TweenId": "spin", "PlaysAtStart": false } ] } }
                """,
        }.Load<Template>("go").Instantiate());

        // Two tweens share the id "pop". Play starts both and returns the last, the move of 2
        // seconds, which gets the "hooked" function. The scale's own Completed entry leads to the
        // function set here.
        Run("""
            local animation = go:GetComponent(UITweenAnimation)
            animation.luaTable = owner
            animation:SetLuaFunction(note "wired")
            assert(TweenHelper.Play(go, "pop", note "hooked").Duration == 2)
            """);
        Game.StepSeconds(3);

        // The scale ends before the move, so "wired" comes first.
        Assert.Equal("wired(owner) hooked(object)", Heard());
        // The angle stays 0 because "spin" was not asked for and doesn't play at the start.
        Assert.Equal([2.0, 3.0, 0.0], Lua.DoString("t = go.Transform; return t.LocalScale.x, t.Position.x, t.EulerAngles.y"));
    }
}
