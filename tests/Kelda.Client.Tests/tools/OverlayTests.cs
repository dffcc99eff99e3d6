/*
 * Tests the TestFPS overlay, both as drawn pixels and through its fields, together with the depth
 * and names kept by ClientProfiler. The constructor starts a drawing world with a small screen and
 * a camera. Tests add an overlay, step frames of a chosen length and read the rate, memory, object
 * count or build information. The picture test captures the screen, and Ink and Glyph turn boxes
 * of it into bright and dark pixels.
 */
using Unique;

namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class OverlayTests : WorldTest
{
    private const int Width = 640, Height = 400;

    public OverlayTests() : base(draws: true)
    {
        Screen.SetResolution(Width, Height);
        Studio.AddCamera();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void At_thirty_frames_a_second_the_overlay_shows_its_ten_lines_and_the_rate_in_Chinese_glyphs(float scale)
    {
        Time.Scale = scale;
        var overlay = new Actor("Overlay").AddComponent<TestFPS>();
        Game.Step(90, 1.0 / 30);

        Picture picture = new(Drawing.CaptureScreen());
        Shots.Keep(picture, $"Overlay.{scale}");
        Assert.Equal("30.00", overlay.format);
        for (int line = 0; line < 10; line++)
        {
            int left = line < 5 ? Width - 350 : Width - 550;
            int top = 30 + 30 * line;
            Assert.True(Ink(picture, left, top, 120, 20) > 30, $"Line {line} shows too little.");
            Assert.Equal(0, Ink(picture, left - 60, top, 50, 20));
        }

        // A missing glyph is drawn as the same box for every character, so two real ones differ.
        int advance = (int)TextGenerator.Measure("帧", new TextSettings { Size = overlay.style.FontSize }).X;
        bool[] first = Glyph(picture, Width - 344, 33, advance);
        bool[] second = Glyph(picture, Width - 344 + advance, 33, advance);
        Assert.True(first.Count(ink => ink) > 20 && second.Count(ink => ink) > 20, "The rate's label has no glyphs.");
        Assert.True(first.Zip(second).Count(pair => pair.First != pair.Second) > 20, "The rate's label shows boxes.");
    }

    /// <summary>
    /// At 32 frames a second, half a second of game time is 16 frames, or 32 at half speed. The
    /// rate reads 32.00 in both cases because it counts real time. With the game stopped no update
    /// is ever due. A frame of 1/32 second is exact in binary, so the sums reach the limit
    /// precisely.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(0.5f, 32)]
    [InlineData(0f, 0)]
    public void The_rate_counts_real_frames_and_is_updated_each_half_second_of_game_time(float scale, int frames)
    {
        Time.Scale = scale;
        var overlay = new Actor("Overlay").AddComponent<TestFPS>();
        Game.Step(frames - 1, 1.0 / 32);
        Assert.Equal("", overlay.format);

        Game.Step(frames == 0 ? 100 : 1, 1.0 / 32);
        Assert.Equal(frames == 0 ? "" : "32.00", overlay.format);
    }

    [Fact]
    public void A_script_sets_the_interval_of_an_overlay_that_it_adds_and_has_it_sample_at_once()
    {
        // The intervals are set before the first frame, so the first rate appears after 32 frames
        // instead of 16. The memory figure is there without any step, because the script asked for
        // it.
        Run("""
            Overlay = Actor("Overlay"):AddComponent(TestFPS)
            Overlay.updateInterval, Overlay.updateIntervalNet = 1, 3
            Overlay:GetLuaMem()
            Overlay:CalNetPack()
            """);
        var overlay = Eval<TestFPS>("Overlay");
        Assert.EndsWith("M", overlay.curMem, StringComparison.Ordinal);

        Game.Step(31, 1.0 / 32);
        Assert.Equal("", overlay.format);
        Game.Step(1, 1.0 / 32);
        Assert.Equal(("32.00", 3f), (overlay.format, Eval<float>("Overlay.updateIntervalNet")));
    }

    [Fact]
    public void The_Lua_object_count_rises_with_objects_that_a_script_holds_falls_once_they_are_collected_and_ends_with_its_world()
    {
        var overlay = new Actor("Overlay").AddComponent<TestFPS>();
        Game.Step();
        int before = overlay.luaObjectPool!.ObjectCount;

        Run("Held = {} for i = 1, 100 do Held[i] = Actor('held' .. i) end");
        Game.Step();
        Assert.Equal(before + 100, overlay.luaObjectPool.ObjectCount);

        Run("for _, held in ipairs(Held) do held:Destroy() end Held = nil");
        Game.StepSeconds(10.5);
        // Compared with at most, not equal, since the collection may also free objects that were
        // counted before the hundred were made.
        Assert.True(overlay.luaObjectPool.ObjectCount <= before, $"{overlay.luaObjectPool.ObjectCount} are held.");

        // A closed world is no longer counted, and its last memory figure stays.
        string memory = overlay.curMem;
        // Once the world is closed the overlay has to let go of its object pool, or it would go on
        // reading a dead one.
        LuaScriptMgr.Instance!.Destroy();
        Game.StepSeconds(1.5);
        Assert.Equal((memory, null), (overlay.curMem, overlay.luaObjectPool));
    }

    /// <summary>
    /// The second text lacks its closing brace. It and the missing file each leave both fields
    /// empty and log one warning, not one for each frame.
    /// </summary>
    [Theory]
    [InlineData("""{ "svn_versions": 4711, "build_date": "2026-12-29" }""", "4711", "2026-12-29")]
    [InlineData("""{ "svn_versions": 4711 """, "", "")]
    [InlineData(null, "", "")]
    public void The_build_information_is_read_at_start_and_a_missing_or_damaged_file_is_logged(
        string? file, string revision, string date)
    {
        // The overlay reads the file when it starts, so the file has to exist before the component
        // is added.
        if (file is not null)
            Game.Folder.Write("package/assets/svn_versions.txt", file);

        var overlay = new Actor("Overlay").AddComponent<TestFPS>();
        Game.Step(20, 1.0 / 30);

        Assert.Equal((revision, date), (overlay.svn_versions, overlay.build_date));
        Assert.Equal(file is null || revision == "" ? 1 : 0, Game.Log.Count(entry => entry.Kind == LogKind.Warning));
        // The rate still appears, so a failed read does not stop the overlay.
        Assert.Equal("30.00", overlay.format);
    }

    [Fact]
    public void Samples_keep_their_depth_and_names_and_never_end_below_nothing()
    {
        Run("""
            Unique.ClientProfiler.BeginSample(7, "Fight")
            Unique.ClientProfiler.BeginSample(7)
            Unique.ClientProfiler.BeginSample("Walk")
            """);
        Assert.Equal((3, "Fight"), (ClientProfiler.SampleDepth, ClientProfiler.NameOf(7)));

        // Five ends meet three begins. If the depth fell to -2, the next begin would give -1
        // instead of the expected 1. A nil name replaces "Fight" with an empty text, while leaving
        // the name out, as above, keeps it.
        Run("for _ = 1, 5 do Unique.ClientProfiler.EndSample() end");
        Run("Unique.ClientProfiler.BeginSample(7, nil)");
        Assert.Equal((1, ""), (ClientProfiler.SampleDepth, ClientProfiler.NameOf(7)));
    }

    /// <summary>The pixels brighter than half in a box given from the top left.</summary>
    private static int Ink(Picture picture, int left, int top, int width, int height) =>
        Glyph(picture, left, top, width, height).Count(ink => ink);

    /// <summary>
    /// GetPixel counts y from the bottom, so a box given from the top is turned over: top 30 and
    /// height 20 on the 400-pixel screen read the rows 350 to 369. Boxes of one size list their
    /// pixels in the same order, so two glyphs can be compared pixel by pixel.
    /// </summary>
    private static bool[] Glyph(Picture picture, int left, int top, int width, int height = 18) =>
    [
        .. from y in Enumerable.Range(Height - top - height, height)
           from x in Enumerable.Range(left, width)
           select picture.Texture.GetPixel(x, y).R > 0.5f,
    ];
}
