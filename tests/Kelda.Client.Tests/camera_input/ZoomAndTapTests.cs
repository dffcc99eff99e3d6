/*
 * Tests the camera zoom by pinch, wheel and scene load, then where a tap ends up: on a monster,
 * the ground, the interface or an immediate-mode button. A last test holds the back key. The scene
 * and the Lua notes come from the base class; the zoom starts at -8.5 with the fog starting at 20.
 */
namespace KeldaClient.Tests;

public sealed class ZoomAndTapTests : RigTest
{
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void A_pinch_steps_to_its_bound_with_the_fog_and_is_eased_back()
    {
        Pinch(Centre, frames: 3);
        Game.Step();
        // One step brings the camera from -8.5 to -7.5 and the fog's start from 20 to 19, so the
        // two move together.
        Assert.Equal((-7.5f, 19), (Eval<float>("Reported"), SceneEnvironment.Current.FogStart));

        Pinch(Centre, frames: 12);
        // Another full step from -7.5 would still be short of -4; the longer pinch runs up to that
        // bound and changes the icon.
        Assert.Equal((-4, "icon true"), (Zoom.Distance, TakeNotes()));

        Zoom.RevertInitSet();
        Game.StepSeconds(1.05);
        // The way back takes about a second and changes no icon.
        Assert.Equal((-8.5f, ""), (Eval<float>("Reported"), TakeNotes()));

        // A pinch that begins in this corner must leave the distance alone.
        Pinch(new Vector2(50, 650), frames: 3);
        Assert.Equal(-8.5f, Zoom.Distance);
    }

    [Fact]
    public void The_mouse_path_steps_by_the_wheel_and_tells_the_icon_once_Lua_is_ready()
    {
        Run("KeldaManager = { IsInit = function() return true end }");
        // One notch back is half a unit, from -8.5 to -9.
        Game.Input.Wheel(Centre, -1);
        Zoom.EditorScrollView();
        // The icon is not told on this first call; it takes another frame and a second call.
        Assert.Equal((-9, ""), (Zoom.Distance, TakeNotes()));

        Game.Step();
        Zoom.EditorScrollView();
        Assert.Equal("icon true", TakeNotes());
    }

    [Fact]
    public void A_destroyed_zoom_no_longer_reports_on_scene_loads()
    {
        // The controls must outlive the load, otherwise the first check would find no zoom left to
        // report.
        Zoom.Transform.Root.Actor.SurviveSceneLoads();
        LoadEmptyScene();
        Assert.Equal(-8.5f, Eval<float>("Reported"));

        Zoom.DestroyNow();
        // The old value is overwritten, so a late report from the destroyed zoom would show up as
        // something other than 0.
        Run("Reported = 0");
        LoadEmptyScene();
        Assert.Equal(0, Eval<float>("Reported"));
    }

    /// <summary>
    /// Both rows expect the same notes: the render scale must not shift where a tap lands.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(40)]
    public void A_tap_reaches_a_scripted_monster_or_the_ground_unless_the_interface_takes_it(int renderScale)
    {
        Block(new Vector3(-10, -0.5f, 0), new Vector3(40, 1, 40), "Terrain");
        // The screen points are computed before the script changes the resolution, so the taps
        // must still find these world points afterwards.
        Vector2 onGround = Eye.WorldToScreen(new Vector3(-6, 0, 3)).XY;
        Vector2 onMonster = Eye.WorldToScreen(new Vector3(-4, 0.5f, -2)).XY;
        Lua.SetGlobal("monster", Block(new Vector3(-4, 0.5f, -2), Vector3.One, "Monster").Actor);
        Run($$"""
            Monster = { OnMouseDown = function() note("monster") end }
            LuaAction.AddLuaAction(monster, "Monster")
            function UnitManager.OnClickGround(hit) note(("ground %.1f %.1f"):format(hit.Point.x, hit.Point.z)) end
            function UIPnlFight.SetBottomGroupHide() note("hide") end
            MainCamera.GetInstance():SetResolution({{renderScale}})
            """);

        foreach (Vector2 point in new[] { onMonster, onGround, new Vector2(640, 700), StickCentre })
            Game.Input.Tap(point);

        // Four taps give three hides, so one of them is kept from the game altogether.
        Assert.Equal("monster, hide, ground -6.0 3.0, hide, hide", TakeNotes());
    }

    [Fact]
    public void A_tap_on_a_button_drawn_in_immediate_mode_does_not_reach_the_ground()
    {
        Vector2 corner = new(1200, 680), below = new(1200, 500);
        // A block is put 20 units along the ray of each point, so a tap that gets through would
        // hit ground at either place.
        foreach (Vector2 point in new[] { corner, below })
            Block(Eye.ScreenToRay(point).PointAt(20), new Vector3(4, 4, 4), "Terrain");

        Run("function UnitManager.OnClickGround(hit) note('ground') end");
        int presses = 0;
        new Actor("Corner").AddComponent<CornerButton>().Pressed = () => presses++;
        Game.Step();

        Game.Input.Tap(corner);
        Game.Input.Tap(below);

        // The corner tap counts as the press and leaves no ground note; the single note comes from
        // the tap below the button.
        Assert.Equal((1, "ground"), (presses, TakeNotes()));
    }

    [Fact]
    public void The_back_key_asks_the_platform_to_exit_once_however_long_it_is_held()
    {
        var asked = new List<string>();
        WriterLog.OnLog = asked.Add;

        Game.Input.SetKey(Key.Escape, true);
        // The key stays down for all three frames, so a request repeated each frame would be
        // logged three times.
        Game.Step(3);

        Assert.Single(asked, line => line.Contains("OmniKit -- Exit"));
    }

    /// <summary>Spreads two fingers by 10 pixels a frame.</summary>
    private void Pinch(Vector2 from, int frames)
    {
        // Finger 0 stays still while finger 1 moves right, so the gap grows from 200 to 200 + 10 *
        // frames.
        Game.Input.Press(from, finger: 0);
        Game.Input.Press(from + new Vector2(200, 0), finger: 1);
        for (int frame = 1; frame <= frames; frame++)
            Game.Input.MoveTo(from + new Vector2(200 + 10 * frame, 0), finger: 1);

        Game.Input.Release(0);
        Game.Input.Release(1);
        Zoom.OnEndDrag();
    }

    /// <summary>An invisible button in the top right corner, as the log tool draws one.</summary>
    private sealed class CornerButton : Behaviour, IImmediateDrawer
    {
        private readonly ImmediateStyle _style = new() { Background = Color.Clear };

        public Action? Pressed { get; set; }

        public void OnImmediate()
        {
            // The rectangle counts down from the top edge, so it covers the top 100 pixels of the
            // last 150 columns.
            if (Immediate.Button(new Rect(Screen.Width - 150, 0, 150, 100), "", _style))
                Pressed?.Invoke();
        }
    }
}
