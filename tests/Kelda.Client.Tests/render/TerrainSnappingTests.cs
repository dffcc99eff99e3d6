/*
 * Checks how units are set down on terrain, where shadow receivers lie, and how the PerfTuner
 * calls that scripts use move an actor. Each test builds its ground from Hills or from blocks on
 * the Terrain layer, calls the code through Lua or directly, and reads positions back. Listing a
 * unit grounds it without a frame, but grounding after a move needs the tuner component and
 * stepped frames.
 */
namespace KeldaClient.Tests;

public sealed class TerrainSnappingTests : WorldTest
{
    [Fact]
    public void Units_are_grounded_at_once_when_listed_and_one_a_frame_after_they_move()
    {
        Hills.Build(100, 100);
        Run("""
            Units = {}
            for i = 1, 200 do
                Units[i] = Actor("Unit")
                PerfTuner.TranslateObject(Units[i], 5 + i * 0.4, 50, 10)
                PerfTuner.AddRaycastObject(Units[i])
            end
            """);
        Actor[] units = Eval<Actor[]>("Units");
        Assert.Equal(200, Grounded());

        AddTuner();
        Run("for i, unit in ipairs(Units) do PerfTuner.TranslateObject(unit, 5 + i * 0.4, 50, 30) end");
        // Unit 100 leaves the list and unit 101 gets a parent. Neither is grounded again, so 200
        // frames end with 198 units on the hills.
        Run("PerfTuner.RemoveRaycastObject(Units[100]) Units[101].Transform:SetParent(Actor().Transform)");
        Game.Step(20);
        Assert.Equal(20, Grounded());
        Game.Step(180);
        Assert.Equal(198, Grounded());

        int Grounded() => units.Select(unit => unit.Transform.Position)
            .Count(place => MathF.Abs(place.Y - Hills.HeightAt(place.X, place.Z)) < 0.05f);
    }

    [Fact]
    public void Receivers_of_scenery_lie_where_its_shadow_falls_and_share_one_copy_of_the_light()
    {
        Block(0.5f * Vector3.Down, new Vector3(30, 1, 30), "Terrain");
        new Actor("Directional_player").AddComponent<Light>().Transform.EulerAngles = new Vector3(45, 0, 0);
        MiniSceneShadowReceiver[] receivers = [.. new[] { 2, 0 }.Select(height =>
        {
            MiniSceneShadowReceiver receiver = new Actor().AddComponent<MiniSceneShadowReceiver>();
            receiver.parentGo = Block(height * Vector3.Up, Vector3.One).Actor;
            return receiver;
        })];
        Game.Step();

        // The light falls at 45 degrees towards +z, so a block 2 up casts its shadow 2 along z.
        // The receiver lies 0.04 above the ground, whose top is at 0.
        Near.Equal(new Vector3(0, 0.04f, 2), receivers[0].Transform.Position);
        Near.Equal(new Vector3(0, 0.04f, 0.5f), receivers[1].Transform.Position);
        Assert.Equal([Layers.All, 1 << receivers[1].parentGo!.Layer], Scenes.FindAll<Light>().Select(light => light.CullingMask));
    }

    [Fact]
    public void Fast_paths_keep_other_coordinates_and_refuse_what_is_not_finite()
    {
        Block(new Vector3(0, 1, 0), new Vector3(4, 2, 4), "Terrain");
        Run("""
            Unit = Actor()
            PerfTuner.SetLocalPosByGO(Unit, 1, 2, 3)
            PerfTuner.SetLocalPosYZByGO(Unit, 5, 6)
            PerfTuner.TranslateObjectXZ(Unit, 9, 8)
            PerfTuner.TranslateObject(Unit, 0/0, 1, 1)
            PerfTuner.SetObjectYaw(Unit, 1/0)
            PerfTuner.SetAnchorPosByGO(Unit, 1, 1)
            PerfTuner.TranslateObject(nil, 1, 1, 1)
            """);
        // The position goes from (1, 2, 3) to (1, 5, 6) to (9, 5, 8), and the four calls after
        // that must leave it alone.
        Assert.Equal(new Vector3(9, 5, 8), Eval<Vector3>("Unit.Transform.Position"));

        Run("PerfTuner.TranslateObjectWithTerrainCheck(Unit, Vector3(-8, 0, -8))");
        // The vector is added: 9 - 8 = 1 and 8 - 8 = 0. That point is over the block, whose top at
        // 2 gives the height.
        Near.Equal(new Vector3(1, 2, 0), Eval<Vector3>("Unit.Transform.Position"));
        Assert.Equal(-999, PerfTuner.CheckTerrainHeight(0, 0));
        PerfTuner.SetCheckHeightParam(50, Vector3.Down, 100, Layers.Mask("Terrain"));
        Assert.Equal(2, PerfTuner.CheckTerrainHeight(0, 0), 1e-3f);
    }
}
