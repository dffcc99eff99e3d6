/*
 * Checks the camera rig against a player that lives in Lua: following, hiding walls, zones, reset,
 * locking and fading. RigTest supplies the Rig, the Eye and the Lua Player; tests change these,
 * step some frames and read back the camera's position or the materials.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class CameraRigTests : RigTest
{
    [Fact]
    public void The_camera_follows_the_player_without_turning_until_all_is_paused()
    {
        Near.Equal(new Vector3(8.458f, 4.246f, 0), Eye.Transform.Position);
        Near.Equal(new Vector3(0, 3.4f, 0), Rig.last_LookAt);
        Vector3 forward = Eye.Transform.Forward;

        // Lua consults __index only for absent keys, so Position is set to nil first. From then on
        // each read is counted, and three frames must give three reads.
        Run("""
            Reads, Player.Position = 0, nil
            setmetatable(Player, { __index = function() Reads = Reads + 1 return Vector3(5, 0, -2) end })
            """);
        Rig.rideHeight = 1;
        Game.Step(3);
        Near.Equal(new Vector3(5, 0, -2), Rig.PositionLua);
        Assert.Equal(3, Eval<int>("Reads"));
        // The eye moves by the player's (5, 0, -2) plus the ride height of 1: 8.458 + 5 = 13.458
        // and 4.246 + 1 = 5.246.
        Near.Equal(new Vector3(13.458f, 5.246f, -2), Eye.Transform.Position);
        Near.Equal(forward, Eye.Transform.Forward);

        Rig.LockInput("TRUE");
        // Once locked, the new height must have no effect, so the eye stays at 5.246.
        Rig.rideHeight = 9;
        Game.Step();
        Assert.True(Global.PauseAll);
        Assert.Equal(5.246f, Eye.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Only_the_wall_in_the_way_is_hidden()
    {
        // The walls span z from -2 to 2 and from 8 to 12, at x = 4 between the player at x = 0 and
        // the eye near x = 8.5. At z = 20 neither is in the way, so both must be shown again.
        MeshRenderer[] walls = [Wall(0), Wall(10)];

        Assert.Equal([false, true], ShownAt(0));
        Assert.Equal([true, false], ShownAt(10));
        Assert.Equal([true, true], ShownAt(20));

        bool[] ShownAt(float z)
        {
            Rig.Transform.Position = new Vector3(0, 0, z);
            Run($"Player.Position = Vector3(0, 0, {z})");
            Game.Step();
            return [.. walls.Select(wall => wall.Enabled)];
        }

        static MeshRenderer Wall(float z) => Block(new Vector3(4, 2, z), new Vector3(1, 4, 4), "HiddenLayer");
    }

    [Fact]
    public void A_zone_lends_its_distance_and_offset_while_the_player_is_inside()
    {
        // The rig needs a collider of its own for the zone's trigger to notice it.
        Rig.Actor.AddComponent<SphereCollider>();
        CameraZoneAdpter zone = Trigger<CameraZoneAdpter>(new Vector3(20, 0, 0));
        zone.zoneInfo = new CameraZoneInfo { distance = -5, lookAtOffset = Vector3.Up };

        Assert.Equal((-5, 2), ViewAt(20));
        Assert.Equal((-8.5f, 3.4f), ViewAt(0));

        (float Distance, float Height) ViewAt(float x)
        {
            Rig.Transform.Position = new Vector3(x, 0, 0);
            Game.Step(2);
            return (Eval<float>("Reported"), Rig.last_LookAt.Y);
        }
    }

    [Fact]
    public void A_reset_waits_for_the_next_camera_and_keeps_the_direction_and_distance()
    {
        Vector3 place = Eye.Transform.Position;
        Actor.Find("CameraControl")!.DestroyNow();
        Zoom.DestroyNow();
        Rig.StartResetCameraParam();
        // The reset runs for a while with no "CameraControl" to be found, then has to pick up the
        // new one and put it where the old eye stood.
        Game.StepSeconds(0.15);
        var control = new Actor("CameraControl");
        Game.StepSeconds(0.5);

        Near.Equal(place, control.Transform.Position);
        Assert.False(Rig.HasCalls());
    }

    [Fact]
    public void A_rig_without_a_player_can_be_locked_and_destroyed()
    {
        Run("UnitManager.LocalPlayer = nil GlobalLua.Instance:ClearLuaTable()");
        Controller orphan = new Actor().AddComponent<Controller>();
        Game.Step(2);

        // Without a player the position falls back to one on each axis.
        Assert.Equal(Vector3.One, orphan.PositionLua);
        orphan.LockInput("false");
        orphan.DestroyNow();
    }

    [Fact]
    public void Each_faded_material_gets_its_own_shader_back()
    {
        MeshRenderer body = Block(Vector3.Zero, Vector3.One);
        body.SharedMaterials = [Studio.Paint(Color.Red, "Kelda/Lit"), Studio.Paint(Color.Blue, "Kelda/Cutout")];

        Rig.SetAlpha(body.Actor, 0.5f);
        // The second fade meets a material that is already transparent. It must not remember that
        // shader as the one to restore at alpha 1.
        Rig.SetAlpha(body.Actor, 0.2f);
        Assert.Equal(("Transparent/Diffuse", new Color(1, 0, 0, 0.2f)), (body.Material!.Shader!.Name, body.Material.Color));

        Rig.SetAlpha(body.Actor, 1);
        Assert.Equal(["Kelda/Lit", "Kelda/Cutout"], body.Materials.Select(material => material!.Shader!.Name));
    }
}
