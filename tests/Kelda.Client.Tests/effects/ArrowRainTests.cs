/*
 * Runs the RainFall effect in a stepped game and checks both the slots of its batches and the
 * picture. The constructor prepares the studio, the draw counter, the camera and the content; each
 * test then calls Start before it builds its rain. The rain sits under an inactive holder while
 * its values are set, activating the holder sets it going, and frames are stepped until isRaining
 * turns false. Filled and Drops read the slots to tell which arrows are live.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class ArrowRainTests : AssetTest
{
    private const double Frame = 1 / 60.0;

    private static readonly string[] SampleFiles =
    [
        "arrow_rain.template.json", "arrow_drop.template.json", "arrow.material.json", "arrow_flash.material.json",
        "arrow_impact.material.json", "impact_ring.png",
    ];

    private readonly Studio _studio;
    private readonly DrawCounter _counter;

    public ArrowRainTests()
    {
        _studio = new Studio(Game, 192, 192);
        _counter = DrawCounter.Attach(Game.Engine);
        // Pitched down 45 degrees from a height of 14, the view meets the ground 14 further along
        // z, at (2, 0, 1), where the first test puts its rain.
        Camera camera = Studio.AddCamera();
        (camera.Transform.Position, camera.Transform.Rotation) = (new Vector3(2, 14, -13), Quaternion.Euler(45, 0, 0));
        (camera.OrthographicSize, camera.Actor.Tag) = (9, "");
        camera.Actor.SurviveSceneLoads();
        Content["BatchMeshFixedOrientation.glsl"] =
            File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/BatchMeshFixedOrientation.glsl"));
        foreach (string file in SampleFiles)
            Content.Add($"Effects/{file}", File.ReadAllBytes(Path.Join(Repository.Root, "content/sample/Effects", file)));
    }

    [Fact]
    public void Late_answers_of_the_pool_fill_a_slot_each_and_a_hundred_arrows_draw_in_three_batches_and_come_back_for_more()
    {
        Start();
        var holder = new Actor("holder");
        holder.SetActive(false);
        var template = (Template)Load("arrow_rain")!;
        RainFall rain = template.Instantiate(holder.Transform).GetComponent<RainFall>()!;
        rain.Transform.Position = new Vector3(2, 0, 1);
        (rain.DropRate, rain.MaxSpawn) = (0, 100);

        // With the frame locked the pool answers nothing, so ten frames must leave the arrow batch
        // empty.
        TimeSliceManager.Instance.IsLockFrame = true;
        holder.SetActive(true);
        Game.Step(10, Frame);
        Assert.Equal(0, Filled(rain._arrowBatch!));
        TimeSliceManager.Instance.IsLockFrame = false;
        // Both conditions are needed, since the attempts can be over before the last answers have
        // filled their slots.
        Game.StepUntil(() => !rain.isRaining && Filled(rain._arrowBatch!) == 100, frameSeconds: Frame);

        Actor[] drops = Drops(rain);
        Assert.Equal(100, drops.Distinct().Count());
        Assert.All(drops, drop =>
        {
            // The rain stands at x 2 and z 1, so x runs from -4 to 8 and z from -5 to 7.
            Assert.InRange(drop.Transform.Position.X, 2 - 6, 2 + 6);
            Assert.InRange(drop.Transform.Position.Z, 1 - 6, 1 + 6);
            Assert.Equal(0, drop.Transform.Position.Y);
        });
        // Arrows and flashes hold the very same markers in the same order, while an impact has a
        // marker of its own that hangs under the same drop.
        Assert.Equal(rain._arrowBatch!._instanceDataArray![..100], rain._flashBatch!._instanceDataArray![..100]);
        Assert.Equal(drops, rain._circleBatch!._instanceDataArray![..100].Select(impact => impact!.Transform.Parent!.Actor));
        Assert.Equal(new Vector3(0.6f, 1.2f, 0), rain._flashBatch._mesh!.Bounds.Size);

        _counter.Reset();
        Picture picture = _studio.Shoot().Keep("arrow rain");
        Assert.All(
            new[] { rain._arrowBatch, rain._flashBatch, rain._circleBatch },
            batch => Assert.Equal(1, _counter.DrawsOf[batch._bigMesh!]));
        // The share that is not black: above 0.01 something was drawn, below 0.6 the arrows do not
        // flood the view.
        Assert.InRange(1 - picture.ShareOf(Color.Black), 0.01f, 0.6f);

        Game.StepSeconds(3.05);
        Assert.All(drops, drop => Assert.False(drop.ActiveSelf));
        Assert.Equal(0, 1 - _studio.Shoot().ShareOf(Color.Black), 0.001f);

        // Enabling again starts a second rain. Its drops must be the same hundred actors, compared
        // as sets because their order may differ.
        rain.Enabled = false;
        rain.Enabled = true;
        Game.StepUntil(() => !rain.isRaining, frameSeconds: Frame);
        Assert.Equal(drops.ToHashSet(), Drops(rain).ToHashSet());
    }

    [Fact]
    public void Attempts_that_the_pools_cannot_answer_still_count_and_parts_or_slots_that_are_missing_are_passed_over()
    {
        // This arrow has a marker but neither a flash nor an impact, and the rain below has only
        // its arrow batch.
        Content["arrow_only.template.json"] = """
            { "Children": [{ "Name": "at_gongjian001", "Components": { "BatchMeshInstanceData": {} } }] }
            """;
        Start();
        var holder = new Actor("holder");
        holder.SetActive(false);
        RainFall rain = new Actor("rain").AddComponent<RainFall>();
        rain.Transform.SetParent(holder.Transform, false);
        (rain.SkillName, rain.MaxSpawn, rain.DropRate, rain.Duration) = ("no_such_skill", 4, 0, 3);
        BatchMeshWithFixedOrientation arrows = new Actor("arrows").AddComponent<BatchMeshWithFixedOrientation>();
        (arrows._mesh, arrows._instanceCount) = (Shapes.Of(Shape.Quad), 2);
        rain._arrowBatch = arrows;
        holder.SetActive(true);

        Game.StepUntil(() => !rain.isRaining, frameSeconds: Frame);
        // Each failed load uses up one of the four attempts, so the rain ends instead of trying
        // for ever.
        Assert.Equal(4, Errors.Count(line => line == "load 'no_such_skill' failed"));
        Assert.Equal(0, Filled(arrows));

        rain.SkillName = "arrow_only";
        rain.Enabled = false;
        rain.Enabled = true;
        Game.StepUntil(() => !rain.isRaining, frameSeconds: Frame);
        Game.Step(5, Frame);
        // Four arrows come for two slots: two are held and the others are passed over without a
        // fault.
        Assert.Equal(2, Filled(arrows));
        Assert.Equal(2, Drops(rain).Distinct().Count());
        Assert.Empty(Game.TakeFaults());
    }

    private static int Filled(BatchMeshWithFixedOrientation batch) => batch._instanceDataArray!.Count(record => record.IsAlive);

    /// <summary>
    /// The marker sits on a child of the drop, so its parent is the pooled actor; slot order is
    /// kept.
    /// </summary>
    private static Actor[] Drops(RainFall rain) =>
        [.. rain._arrowBatch!._instanceDataArray!.Where(arrow => arrow.IsAlive).Select(arrow => arrow!.Transform.Parent!.Actor)];
}
