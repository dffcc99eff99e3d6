/*
 * Checks the helpers that KjUtil and Global offer to scripts, partly through Lua and partly by
 * calling them from C#. Lua chunks hand their results to Note, and TakeHeard returns the lines
 * noted so far for comparison, while Evaluate brings a single result back as an object. Tests that
 * depend on layout or time step the game between the set-up and the assertion. Cue reports into
 * the same stream of notes, so its moments and the finish of a cut scene can be compared in order.
 */
namespace KeldaClient.Tests;

public sealed class FacadeTests : PlatformTest
{
    /// <summary>
    /// The ULL suffix keeps the number an unsigned 64-bit integer in Lua; as a double it would lose
    /// its low digits.
    /// </summary>
    private const string Id = "18364758544493064720ULL";

    /// <summary>
    /// Each case pairs a Lua argument list with the line that Note makes of its values. Id is
    /// FEDCBA9876543210 in hexadecimal, so 4275878552 and 1985229328 are its upper and lower 32
    /// bits. Shift counts wrap at 64: blshift(1, 65) shifts by 1 and gives 2. The value 4 has bit 2
    /// set, which HasRBit meets at place 125, as 125 wraps to 61 and 63 - 61 = 2. In the ReadIP
    /// case the write must run between the two reads, so the order of the arguments matters.
    /// </summary>
    [Fact]
    public void Scripts_get_the_worked_values()
    {
        (string Calls, string Values)[] cases =
        [
            ($"K.GetItemEntryByInt64({Id}), K.GetIDByGuid({Id})", "4275878552 1985229328"),
            ($"K.GetAreaIDByGuid({Id}), K.GetTypeByGuid({Id})", "10849 203"),
            ($"K.UInt64ParseString({Id})", "18364758544493064720"),
            ("K.GetItemNumByInt64_String('31'), K.GetItemEntryByInt64_String(nil)", "15 0"),
            ("K.blshift(1, 65), K.brshift(K.bnot(0), 60), K.band(6, 3), K.bor(6, 3), K.bxor(6, 3)", "2 15 2 7 5"),
            ("K.HasLBit(4, 2), K.HasRBit(4, 2), K.HasRBit(4, 125)", "true false true"),
            ("K.ToBitArray(2)[0], K.ToBitArray(2)[1]", "1 0"),
            ("K.md5('abc')", "900150983cd24fb0d6963f7d28e17f72"),
            ("K.ChechStringLength('一二三', 1, 2), K.ChechStringLength('abc', 2, 5)", "1 2"),
            ("K.ChechStringLength('12', 1, 2), K.ChechStringLength('a b', 2, 2)", "3 4"),
            ("K.StringSplit('7', ','), K.StringSplit('1, -2', ';')[1], K.SubString('a剑bc', 1, 2)", "nil -2 剑b"),
            ("('%.2f %.2f %.2f'):format(K.AtomConverse(1, 19), K.AtomConverse(1, 20), K.AtomConverse(3, 1))", "13.19 1.20 3.10"),
            ("K.AssetPathToSystem('Assets/MyAssets/a'):match('package.*')", "package/MyAssets/a"),
            ("K.SystemPathToAsset(K.AssetPathToSystem('Assets/a\\\\b'))", "Assets/a/b"),
            ("K.ReadIP() == '', K.WriteIP('10.0.0.1'), K.ReadIP()", "true nil 10.0.0.1"),
            ("K.GetSignedAngle(Vector3.Right, Vector3.Forward, Vector3.Up)", "270"),
            ("K.CallMethod('math', 'max', 1, 2)[0], K.LuaTraceBack():match('traceback')", "2 traceback"),
        ];

        foreach ((string calls, _) in cases)
            Lua.DoString($"local K = KjUtil; Note({calls})");

        Assert.Equal(cases.Select(test => test.Values), TakeHeard());
    }

    [Fact]
    public void The_game_is_opened_for_the_first_time_only_once_on_a_data_folder()
    {
        Assert.True(KjUtil.IsFirstOpenGame());
        LuaScriptMgr.Instance!.Destroy();
        Game.Restart();

        // The same data folder is used after the restart, so the answer has to outlast both the
        // script world and the game.
        Assert.False(KjUtil.IsFirstOpenGame());
    }

    [Fact]
    public void The_cached_script_host_gives_way_to_a_rebuilt_one()
    {
        LuaScriptMgr first = KjUtil.luaMgr!;
        first.Destroy();

        // Arguments are evaluated from left to right, so the new host exists before luaMgr is
        // read.
        Assert.Same(new LuaScriptMgr(), KjUtil.luaMgr);
    }

    /// <summary>
    /// The tree is Root/A/B with B inactive. Control finds B at depth by default, but with false it
    /// needs the path A/B. It also matches the root itself and returns nil for a nil root. B lies
    /// two steps below Root, hence the 2, and its layer 5 shows that SetLayer reaches inactive
    /// descendants.
    /// </summary>
    [Fact]
    public void Lookups_differ_in_how_deep_they_go_and_whether_they_enter_inactive_actors()
    {
        Lua.DoString("""
            local root, child, grandchild = Actor("Root"), Actor("A"), Actor("B")
            child.Transform:SetParent(root.Transform)
            grandchild.Transform:SetParent(child.Transform)
            Global.SetActiveGOForLua(grandchild.Transform, false)
            Global.SetLayer(root, 5)

            Note(Global.Control("B", root) == grandchild, Global.Control2("B", root), Global.Control("B", root, false))
            Note(Global.Control("A/B", root, false) == grandchild, Global.Control("Root", root) == root, Global.Control("B", nil))
            local found = KjUtil.FindInHierarchy(root.Transform, "B")
            Note(KjUtil.GoPath(found), KjUtil.TraceTopLevel(found), grandchild.Layer)
            """);

        Assert.Equal(["true nil nil", "true true nil", "/Root/A/B 2 5"], TakeHeard());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_screen_position_becomes_a_local_one_through_the_interface_roots_camera(int width, int height)
    {
        Game.Engine.ReportWindowSize(width, height);
        Camera camera = Add<Camera>();
        Canvas canvas = Add<Canvas>("UIManager");
        (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera);
        Transform marker = canvas.AddChild<Image>(150, 90).Transform;
        Game.Step();
        Lua.SetGlobal("screen", camera.WorldToScreen(marker.Position));

        // UIPos has to undo the camera's projection. The result is measured from the middle of the
        // canvas, so at 1280 by 720 the marker placed at (150, 90) is expected at (-490, -270).
        var local = (Vector2)Evaluate("KjUtil.UIPos(screen)")!;

        Assert.InRange(Vector2.Distance(new Vector2(150 - width / 2, 90 - height / 2), local), 0, 0.1);
    }

    [Fact]
    public void A_script_fills_a_sound_clip()
    {
        // The script sees the sample array with indices from zero, so data[1] is the second
        // sample.
        var clip = (AudioClip)Evaluate("KjUtil.CreateAudioClip('beep', 2, 1, 8000, false, function(data) data[1] = 0.5 end)")!;

        float[] samples = new float[2];
        clip.GetSamples(samples);
        Assert.Equal([0, 0.5f], samples);
    }

    [Theory]
    [InlineData("", "0.2,0.8,finished")]
    [InlineData("KjUtil.SkipCutscene()", "0.2,finished")]
    public void A_skipped_cut_scene_finishes_once_and_without_its_later_items(string halfway, string heard)
    {
        Cutscene cutscene = Add<Cutscene>();
        // The later cue is added first, so the expected order comes from the moments and not from
        // the order of the components.
        cutscene.Actor.AddComponent<Cue>().Moment = 0.8f;
        cutscene.Actor.AddComponent<Cue>().Moment = 0.2f;
        Lua.SetGlobal("cutscene", cutscene);

        Lua.DoString("cutscene.Duration = 1; cutscene:add_Finished(function() Note 'finished' end); cutscene:Play()");
        Game.StepSeconds(0.5);
        Lua.DoString(halfway);
        Game.StepSeconds(1);
        // The scene has finished by now in both cases, so this skip must add no second "finished".
        Lua.DoString("KjUtil.SkipCutscene()");

        Assert.Equal(heard, string.Join(',', TakeHeard()));
    }

    private sealed class Cue : CutsceneItem
    {
        protected override void OnTriggered(Cutscene cutscene) => KjUtil.CallMethod(null, "Note", $"{Moment}");
    }
}
