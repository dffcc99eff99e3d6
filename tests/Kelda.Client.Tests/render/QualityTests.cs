/*
 * Covers what adapts the game to the device: quality tables and levels, screen size, frame
 * limiting, frame-rate measurement and the pausing of particles. Much of it is driven from Lua as
 * the game's scripts would do it, with notes recording what a callback saw at that moment. Timing
 * tests pass exact frame lengths to Step, so the expected figures can be worked out by hand.
 */
using KELDA;

namespace KeldaClient.Tests;

public sealed class QualityTests : WorldTest
{
    [Fact]
    public void A_scene_table_lies_over_the_global_one_and_its_callbacks_precede_the_scripts()
    {
        LODTable global = new Actor().AddComponent<LODTable>();
        global.isSceneLODTable = false;
        global.LODs =
            [new LOD("RoleNum", 7, 7, 7) { lodType = LodType.RoleNum }, new LOD("Rain", 2, 1, 0) { lodType = LodType.Weather }];
        LODTable table = new Actor().AddComponent<LODTable>();
        // Serves as a destroyed callback target. Its row and the null row must be passed over
        // without stopping the rows around them.
        Component gone = new Actor().AddComponent<LODTable>();
        gone.DestroyNow();
        var manager = LODManager.GetInstance()!;
        table.LODs =
        [
            new LOD("RoleNum", 30, 12, 3) { lodType = LodType.RoleNum, callback = new() { Target = gone, Method = "Gone" } },
            new LOD("Shaders", 600, 400, 200) { callback = new() { Target = manager, Method = "SetShaderLOD" } },
            null,
        ];
        Game.Step();
        Assert.Equal(9999, manager.GetLodParam((int)LodType.RoleNum));
        // A cap on the table's value: the highest level offers 30 and yields 20, while 12 and 3
        // lie below it and pass unchanged.
        manager.MaxRoleNum = 20;

        Run("""
            local lod = KELDA.LODManager.GetInstance()
            LodManager = { StaticRefreshLod = function() note(Shader.GlobalMaxLod .. " " .. lod:GetLodParam(5)) end }
            lod:LevelUp() lod:LevelDown() lod:ChangeLevel(-5) lod:SetLODLevel(0)
            """);
        // Each note already holds the new shader limit, so the table's callback ran before the
        // script's. Going down by 5 stops at the lowest level, and four calls leave three notes
        // because the last one adds none.
        Assert.Equal("600 20, 400 12, 200 3", TakeNotes());

        manager.Level = LODManager.LODLevel.Middle;
        LoadEmptyScene();
        manager.DisableSkillEffects = true;
        // Type 5 still gives 12, the scene table's middle value, after the empty scene is loaded,
        // and not the global table's 7.
        Assert.Equal([0, 12, 1, -1], new[] { 1, 5, 10, 12 }.Select(manager.GetLodParam));
    }

    /// <summary>
    /// Qualities 1, 2 and 3 take 0.6, 0.8 and all of the full size. On 1280 x 720, 0.6 would give
    /// only 432 lines, and the expected size keeps 480.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1, "1440 x 648")]
    [InlineData(2400, 1080, 2, "1920 x 864")]
    [InlineData(2400, 1080, 3, "2400 x 1080")]
    [InlineData(1280, 720, 1, "854 x 480")]
    public void The_stored_quality_sizes_the_screen_from_its_first_full_size(int width, int height, int quality, string size)
    {
        Screen.SetResolution(width, height);
        Preferences.SetInt("LODQUALITY", quality);

        // Repeated on purpose: scaling from the current size would shrink 1440 to 864 on the
        // second call.
        Run("PerfTuner.InitSetResolutionLevel(1) PerfTuner.InitSetResolutionLevel(1) KELDA.LODManager.initLOD()");

        Assert.Equal(size, $"{Screen.Width} x {Screen.Height}");
        Assert.False(Eval<bool>("pcall(PerfTuner.SetResolutionLevel, -1) or pcall(PerfTuner.InitSetResolutionLevel, 4)"));
    }

    [Fact]
    public void What_scripts_set_on_the_tuner_ends_with_its_engine()
    {
        AddTuner();
        Run("PerfTuner.targetFrameRate = 60 PerfTuner.shadowMapEnabled = true PerfTuner.screenMaxWidth = 999");
        Assert.Equal((60, true, 999), (PerfTuner.targetFrameRate, PerfTuner.shadowMapEnabled, PerfTuner.screenMaxWidth));

        // These values are read through static members, so a restart has to bring back the
        // defaults or one engine's settings would leak into the next.
        Game.Restart();
        Assert.False(PerfTuner.Instance.IsAlive);
        Assert.Equal((30, false, 0), (PerfTuner.targetFrameRate, PerfTuner.shadowMapEnabled, PerfTuner.screenMaxWidth));
    }

    /// <summary>
    /// At 16 frames a second a frame may take 62.5 ms. After 31.25 ms the remainder is 31.25, and
    /// twice that, in whole milliseconds, is 62. At 30 there is no sleep, although about 2 ms are
    /// left.
    /// </summary>
    [Theory]
    [InlineData(16, 62)]
    [InlineData(30, 0)]
    public void Below_30_frames_a_second_the_limiter_sleeps_twice_the_remainder(int rate, int milliseconds)
    {
        AddTuner();
        Game.StepSeconds(1.1);
        Application.TargetFrameRate = rate;
        Game.Step(1, 0.1);

        TimeSpan before = Game.Clock.Elapsed;
        Game.Step(1, 0.03125);

        Assert.Equal(31.25 + milliseconds, (Game.Clock.Elapsed - before).TotalMilliseconds);
    }

    [Fact]
    public void The_frame_rate_leaves_out_the_fastest_and_slowest_tenth()
    {
        new Actor().AddComponent<FpsDetector>();
        Run("FpsDetector.Instance:SetDuration(2100) FpsDetector.Instance:Begin()");
        for (int frame = 1; frame <= 20; frame++)
        {
            // The value is -1 until ten frames have been measured.
            Assert.Equal(frame <= 10, FpsDetector.Instance!.GetCurrentValue() == -1);
            Game.Step(1, frame * 0.01);
        }

        // Frames of 10 to 200 ms add up to exactly 2100 ms. Without the two shortest and the two
        // longest, 16 frames take 1.68 seconds, or 9.52 a second, reported as 9.
        Assert.Equal(9, FpsDetector.Instance!.GetCurrentValue());
        // At 25 ms each, 100 frames last 2.5 seconds and push every earlier frame out of the 2.1
        // second window.
        Game.Step(100, 0.025);
        Assert.Equal(40, FpsDetector.Instance.GetCurrentValue());
    }

    [Fact]
    public void Particles_of_scenery_pause_out_of_view_but_snow_falls_on()
    {
        Camera camera = Studio.AddCamera();
        var scenery = new Actor("Arts");
        ParticleSystem[] systems =
            [new Actor("Smoke").AddComponent<ParticleSystem>(), new Actor("SNOWFALL").AddComponent<ParticleSystem>()];
        Array.ForEach(systems, system => system.Transform.SetParent(scenery.Transform));
        AddTuner();
        Game.Step(2);
        Assert.Equal([true, true], systems.Select(system => system.IsPlaying));

        // Turns the camera's back on both systems. SNOWFALL plays on, told apart from Smoke only
        // by its name.
        camera.Transform.EulerAngles = new Vector3(0, 180, 0);
        Game.Step();
        Assert.Equal([false, true], systems.Select(system => system.IsPlaying));

        camera.Actor.DestroyNow();
        // The tuner must pick up the new camera; holding on to the destroyed one would leave the
        // smoke paused.
        Studio.AddCamera();
        Game.Step();
        Assert.True(systems[0].IsPlaying);
    }
}
