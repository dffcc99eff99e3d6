/*
 * Checks the small demo controls: a model turned by dragging, a steady mover, a follow camera and
 * an orbiting viewer. Each test builds its actors, feeds simulated input or time, and compares the
 * resulting transforms.
 */
namespace KeldaClient.Tests;

public sealed class DemoCameraTests : WorldTest
{
    [Fact]
    public void A_spinner_turns_only_during_a_drag_and_a_mover_keeps_going()
    {
        var model = new Actor("model");
        var spinner = model.AddComponent<RotateControl>();
        spinner.rotateSpeed = 100;
        var mover = new Actor("mover").AddComponent<AutoMove>();
        mover.Speed = 2;
        Game.Step();

        Game.Input.Drag(new Vector2(100, 100), new Vector2(300, 100), steps: 4, release: false);
        // Dragging to the right turns the model to a negative angle, which reads as just below
        // 360: a reading of 350 is a turn of 10.
        float turned = 360 - model.Transform.EulerAngles.Y;
        Assert.True(turned > 1, $"turned {turned}");
        Game.Input.Release();
        float afterRelease = model.Transform.EulerAngles.Y;
        // The pointer moves again with no button held, which must not turn the model.
        Game.Input.Hover(new Vector2(500, 100));
        Game.Step(3);

        Assert.Equal(afterRelease, model.Transform.EulerAngles.Y);
        // The mover has gone 2 units for each second of game time, the frames of the drag
        // included.
        Assert.Equal(2 * Time.Game, mover.Transform.LocalPosition.Z, 0.01f);
    }

    [Theory]
    [InlineData(FollowMode.CHASE, 0, 15, -60)]
    [InlineData(FollowMode.SPECTATOR, 0, 0, -60)]
    public void A_follow_camera_settles_behind_or_within_reach_of_its_target(FollowMode mode, float x, float y, float z)
    {
        var target = new Actor("target") { Transform = { Position = Vector3.Zero } };
        var camera = new Actor("camera") { Transform = { Position = new Vector3(0, 0, -200) } }.AddComponent<CameraFollow>();
        (camera.followMode, camera.target) = (mode, target.Transform);

        Game.StepSeconds(30);

        // The camera starts 200 behind and eases in, so 30 seconds and a tolerance are allowed.
        // CHASE ends 15 above and 60 behind; SPECTATOR stops at 60 and keeps its height.
        Near.Equal(new Vector3(x, y, z), camera.Transform.Position, 0.5f);
        Near.Equal(Vector3.Forward, camera.Transform.Forward, 0.05f);
    }

    [Fact]
    public void A_viewer_orbits_its_target_and_the_wheel_brings_it_closer()
    {
        var target = new Actor("target") { Transform = { Position = new Vector3(3, 0, 0), Rotation = Quaternion.Euler(0, 90, 0) } };
        var viewer = new Actor("viewer").AddComponent<SimpleLookAt>();
        viewer.SetTarget(target.Transform);

        Game.StepSeconds(2);
        // The viewer aims at a point 2 above the target and settles 6 away from it, its direction
        // turned by the target's 90 degrees.
        Vector3 lookAt = new(3, 2, 0);
        Near.Equal(lookAt + Quaternion.Euler(-45, 90, 0) * Vector3.Forward * 6, viewer.Transform.Position, 0.01f);

        Game.Input.Wheel(new Vector2(100, 100), 1);
        Game.StepSeconds(2);
        Assert.True(Vector3.Distance(viewer.Transform.Position, lookAt) < 6 - 0.01f);
        Near.Equal(Vector3.Normalize(lookAt - viewer.Transform.Position), viewer.Transform.Forward, 0.01f);
    }
}
