/*
 * Checks small components that turn or place actors, most of them set up from Lua as scripts would
 * do it. Each test creates its actors, hands them to Lua as globals, sets the component's fields
 * there, steps frames and compares the resulting angles or positions. The turntable test also
 * reads the clicks that the interface base class records.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class WorldBehaviourTests : InterfaceTest
{
    [Fact]
    public void A_drag_turns_the_turntable_and_swallows_its_click()
    {
        var model = new Actor("model");
        Lua.SetGlobal("model", model);
        Run("""
            turntable = add(KeldaEngine.ModelRotation)
            turntable.Actor.Transform.RectTransform.SizeDelta = Vector2(300, 100)
            turntable.m_Target, turntable.luaTable, turntable.onClickFunc = model, owner, note "click"
            """);

        // A drag of 100 to the right turns the model by -50 degrees, half a degree a pixel, which
        // reads as 310. The release ends a drag, so no click may be heard.
        Game.Input.Drag(Inside, Inside + new Vector2(100, 0), steps: 4);
        Assert.Equal("", Heard());
        Near.Equal(new Vector3(0, 310, 0), model.Transform.LocalEulerAngles, 0.01f);

        Game.Input.Tap(Inside);
        Assert.Equal("click(go,owner)", Heard());

        // Here the pressed state is set by hand, without a pointer. A direction of -1 adds to the
        // yaw, which ends at 320.
        Run("turntable.m_IsPressed, turntable.m_Direction = true, -1");
        Game.Step(3);
        Near.Equal(new Vector3(0, 310 + 4 * 2.5f, 0), model.Transform.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void Tilting_leans_forward_only_and_sideways_within_its_limit()
    {
        var stand = new Actor("stand");
        stand.Transform.LocalEulerAngles = new Vector3(10, 20, 0);
        Lua.SetGlobal("stand", stand);
        Run("""
            sensor = stand:AddComponent(GravitySensor)
            sensor.MaxDeltaXAngle, sensor.MaxDeltaYAngle, sensor.speed = 5, 8, 2
            """);

        // Ten frames at speed 2 are more than either limit needs, so both counters must stop, at 5
        // and 8.
        Game.Input.Tilt(new Vector3(1, 1, 0));
        Game.Step(10);
        Assert.Equal((5f, 8f), (Evaluate<float>("sensor.xRotation"), Evaluate<float>("sensor.yRotation")));
        // The stand itself turns by 10 and 7 degrees, which are not the counters' values, so both
        // are checked.
        Near.Equal(new Vector3(10 + 10, 20 + 7, 0), stand.Transform.LocalEulerAngles, 0.01f);

        Game.Input.Tilt(new Vector3(-1, -1, 0));
        Game.Step(10);
        // The opposite tilt takes x to -5 but y just to 0: sideways goes both ways, forward does
        // not go below zero.
        Assert.Equal((-5f, 0f), (Evaluate<float>("sensor.xRotation"), Evaluate<float>("sensor.yRotation")));
        // A direct call must respect the same floor while the tilt is still backward.
        Run("sensor:AddY()");
        Assert.Equal(0f, Evaluate<float>("sensor.yRotation"));
    }

    [Fact]
    public void Locks_hold_an_upright_yaw_under_a_turning_parent()
    {
        var parent = new Actor("parent");
        // The parent is turned on three axes, so an upright child shows that its tilt is cancelled
        // and not merely absent.
        parent.Transform.Rotation = Quaternion.Euler(30, 60, 10);
        parent.Transform.Position = new Vector3(3, 1, 2);
        var locked = new Actor("locked");
        locked.Transform.SetParent(parent.Transform, false);
        // The follower is not a child of the parent, so equal positions mean that the component
        // copied them.
        var follower = new Actor("follower");
        Lua.SetGlobal("locked", locked);
        Lua.SetGlobal("follower", follower);
        Lua.SetGlobal("parent", parent.Transform);
        Run("""
            locked:AddComponent(LockRotate).mLockRot = 90
            local fix = follower:AddComponent(FixRotate)
            fix.needRot, fix.parentTS = 45, parent
            """);

        Game.Step();

        Near.Equal(new Vector3(0, 90, 0), locked.Transform.EulerAngles, 0.01f);
        Near.Equal(new Vector3(0, 45, 0), follower.Transform.EulerAngles, 0.01f);
        Assert.Equal(parent.Transform.Position, follower.Transform.Position);
    }

    [Fact]
    public void A_close_up_backs_off_the_pair_and_ends_looking_above_their_midpoint()
    {
        var camera = new Actor("Camera-CloseUp");
        Lua.SetGlobal("follow", camera.AddComponent<ZrSmoothFollow>());
        // doStart is set last, when both positions and the angle are in place.
        Run("""
            follow.playerPos, follow.targetPos = Vector3(0, 2, 0), Vector3(4, 2, 0)
            follow.rotationAngle = Vector3(0, 90, 0)
            follow.doStart = true
            """);

        Game.StepSeconds(2);

        // The component switches itself off once the move is over.
        Assert.False(Evaluate<bool>("follow.Enabled"));
        Near.Equal(new Vector3(-4, 2, 0), camera.Transform.Position, 0.01f);
        // The point along the gaze is taken at the same distance as the look point, so the
        // comparison tests direction alone. The look point is 1.5 above the pair's midpoint (2, 2,
        // 0).
        Vector3 gaze = camera.Transform.Position + camera.Transform.Forward * Vector3.Distance(camera.Transform.Position, new Vector3(2, 3.5f, 0));
        Near.Equal(new Vector3(2, 3.5f, 0), gaze, 0.2f);
    }
}
