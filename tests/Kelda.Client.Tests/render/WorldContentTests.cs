/*
 * Runs a started game with test content and checks shadows, detail levels, camera shakes, animator
 * triggers and interface sounds by what is drawn, heard or left in the scene. Tests put their
 * files into Content before the game starts, because the game loads them by name. Loading takes
 * frames, so a test steps until a result shows and only then asserts. The drawing tests start
 * through StartDrawing, which sets a small window and hides the interface, and compare pictures
 * taken by Shoot.
 */
using KELDA;
using Kelda.Desktop;
using KeldaEngine;

namespace KeldaClient.Tests;

/// <summary>What needs the base content and the loading of resources, and so a game that has started up.</summary>
[Trait("Kind", "Picture")]
public sealed class WorldContentTests : GameTest
{
    [Fact]
    public void Shadow_maps_darken_the_ground_and_the_mini_receiver_or_a_blob_can_stand_in()
    {
        Camera camera = StartDrawing();
        (camera.Transform.Position, camera.Transform.EulerAngles, camera.OrthographicSize) = (new(0, 10, 0), new(90, 0, 0), 4);
        Light sun = new Actor("Directional_Player").AddComponent<Light>();
        (sun.Shadows, sun.Intensity, sun.Transform.EulerAngles) = (ShadowKind.Hard, 0.7f, new Vector3(45, 0, 0));
        WorldTest.Block(0.5f * Vector3.Down, new Vector3(30, 1, 30), "Terrain").Transform.SetParent(new Actor("Arts").Transform);

        // Seen from above. The body hangs to one side, so that the ground under the character shows.
        Actor hero = new Actor("Hero") { Transform = { Position = 0.5f * Vector3.Up } }.AddComponent<CombineMesh>().Actor;
        // Under a sun at 45 degrees this body, 3 up and at z -1, throws its shadow on the ground
        // at z 2, which is the spot Behind reads.
        WorldTest.Block(new Vector3(0, 3, -1), new Vector3(1, 0.2f, 0.8f)).Transform.SetParent(hero.Transform);
        Root.Actor.AddComponent<PerfTuner>();
        float lit = Behind();

        PerfTuner.ShadowMapEnabled = true;
        Assert.True(Behind() < lit - 0.2f);
        PerfTuner.SetSceneShadowMapEnabled(false);
        Assert.Equal(lit, Behind());

        PerfTuner.SetMiniShadowEnabled(hero, true, false);
        PerfTuner.SetMiniShadowEnabled(hero, true, false);
        // The receiver and the shadow piece do not exist as soon as the call returns, so frames
        // run until both are alive.
        Game.StepUntil(() => MiniShadowReceiver.Instance.IsAlive && PerfTuner._shadowPieceGo.IsAlive);
        Assert.True(Behind() < lit - 0.2f);
        // Asking twice for the same hero must still leave a single receiver.
        Near.Equal(new Vector3(4.5f, 5, 1), Assert.Single(Scenes.FindAll<MiniShadowReceiver>()).Transform.LocalScale);

        PerfTuner.ShadowMapEnabled = false;
        Assert.Equal(lit, Behind());
        PerfTuner.SetShadowPieceEnabled(hero, true);
        PerfTuner.SetShadowPieceEnabled(hero, true);
        // The children are the hanging body and one blob, although the blob was asked for twice.
        Assert.Equal(2, hero.Transform.ChildCount);
        Assert.True(Shoot().At(0.5f, 0.5f).R < lit - 0.2f);

        hero.DestroyNow();
        Game.Step();
        Assert.Null(MiniShadowReceiver.Instance);

        // The view is 8 units high and its top points to +z, so 0.75 of the way up is z = 0.25 * 8
        // = 2.
        float Behind() => Shoot().At(0.5f, 0.75f).R;
    }

    [Fact]
    public void The_base_table_drops_the_effects_of_mounts_first_and_then_grass_and_those_of_riders()
    {
        StartDrawing();
        Studio.Add(Studio.Quad(1), Studio.Paint(Color.Green), -Vector3.Right).Actor.AddComponent<GrassCollisition>();
        Actor mount = Glowing(Color.Blue, Vector3.Zero);
        Glowing(Color.Red, Vector3.Right).AddComponent<CombineMesh>().Transform.SetParent(mount.Transform);

        // The flags stand for grass, rider and mount, in the order of the colours in Shown. Level
        // 1 hides all three, and one level up brings back the grass and the rider but not the
        // mount.
        Assert.Equal([true, true, true], Shown());
        Assert.Equal([false, false, false], Shown("SetLODLevel(1)"));
        Assert.Equal([true, true, false], Shown("LevelUp()"));
        Assert.All(Enum.GetValues<LodType>(), kind => Assert.NotEqual(-1, LODManager.GetInstance()!.GetLodParam((int)kind)));

        bool[] Shown(string call = "RefreshLod()")
        {
            Lua.DoString($"KELDA.LODManager.GetInstance():{call}");
            Picture picture = Shoot();
            return [.. new[] { Color.Green, Color.Red, Color.Blue }.Select(color => picture.ShareOf(color) > 0.1f)];
        }

        // Emission is off and a single particle is emitted with no velocity, so the patch of
        // colour stays the same from picture to picture.
        static Actor Glowing(Color color, Vector3 place)
        {
            ParticleSystem glow = new Actor().AddComponent<ParticleSystem>();
            glow.EmissionEnabled = false;
            glow.Actor.GetOrAddComponent<ParticleRenderer>().SharedMaterial = Studio.Paint(color);
            glow.Emit(place, Vector3.Zero, size: 1);
            return glow.Actor;
        }
    }

    [Fact]
    public void A_shake_shifts_the_picture_on_top_of_whatever_places_the_camera_and_leaves_nothing_behind()
    {
        // Key 4 comes twice, and the message about it also tells the test that the table has been
        // read. Record 5 has a time scale of 0 and must still end. Record 7 gives only a number of
        // shakes and must start nothing.
        Content["World/AnimationCurveInfo.txt"] = string.Join("\r\n", [
            "index:4", "shakeType:CameraMatrix", "numOfShakes:2", "distance:1", "timeScale:1",
            "index:4", "timeScale:1",
            "index:5", "numOfShakes:3", "distance:1", "timeScale:0",
            "index:7", "numOfShakes:3"]);
        Camera camera = StartDrawing();
        Studio.Add(Studio.Quad(1), Studio.Paint(Color.Red));
        // The script places the camera anew in each late update, so a shake that only moved the
        // transform earlier in the frame would be overwritten and the picture would not change.
        Lua.DoString("LateUpdateBeat:Add(function() Camera.Main.Transform.Position = Vector3(0.2, 0, -10) end)");
        Game.StepUntil(() => LogText.Contains("exist same key 4"));
        Color32[] still = Shoot().Texture.GetPixels();

        CameraShakeUtil.Instance.DoShake(camera.Actor, 7, null);
        Assert.Null(camera.GetComponent<CameraShake>());

        foreach (int record in (int[])[4, 5])
        {
            CameraShakeUtil.Instance.DoShake(camera.Actor, record, null);
            Game.Step();
            Assert.NotEqual(still, Shoot().Texture.GetPixels());
            Game.StepUntil(() => !camera.GetComponent<CameraShake>()!.IsShaking);
            // Equal pixels after the shake prove that no offset stays on the camera.
            Assert.Equal(still, Shoot().Texture.GetPixels());
        }
    }

    [Fact]
    public void A_trigger_waits_for_its_animator_whose_state_then_fetches_a_clip_that_outlives_other_holders()
    {
        // This clip has no tracks and cannot move anything. Only the clip in Dancer@waveFBX sets
        // the height to 2, so reaching that height shows that the state fetched it.
        Content["wave.asset.json"] = """{ "$type": "AnimationClip", "FrameRate": 60 }""";
        Content["Dancer@waveFBX.asset.json"] = """
            { "$type": "AnimationClip", "Tracks": [{ "Member": "LocalPosition.Y", "Times": [0], "Values": [2] }] }
            """;
        Content["Ctl_Dancer.asset.json"] = """
            { "$type": "StateController", "Parameters": [{ "Name": "wave" }],
              "States": [
                { "Name": "idle" },
                { "Name": "wave", "Clip": "wave.asset.json", "Behaviours": [{ "$type": "ControllerEvent" }] }],
              "Transitions": [{ "To": "wave", "When": [{ "Parameter": "wave" }] }] }
            """;
        Content["Dancer.template.json"] =
            """{ "Active": false, "Components": { "Animator": { "Controller": "Ctl_Dancer.asset.json" } } }""";
        Start();
        Template? dancer = null;
        PreLoadManager.Instance.CreateResTemplate("Dancer", (loaded, _) => dancer = (Template)loaded, null);
        Game.StepUntil(() => dancer.IsAlive);
        Animator[] heroes = [.. Enumerable.Range(0, 3).Select(_ => dancer!.Instantiate().GetComponent<Animator>()!)];
        ActionHashMgr.InitAction([5], ["wave"]);

        // The template is inactive, so the triggers are set on animators that are not running yet.
        // One hero is destroyed while its trigger waits, which must not disturb the other two.
        Array.ForEach(heroes, hero => PerfTuner.SetTrigger(hero, 5));
        heroes[2].Actor.DestroyNow();
        Game.Step(2);
        Array.ForEach(heroes[..2], hero => hero.Actor.SetActive(true));
        Game.StepUntil(() => heroes[..2].All(hero => hero.Transform.LocalPosition.Y == 2));
        Assert.Equal(Animator.Hash("wave"), PerfTuner.LastTrigger(heroes[1]));

        AnimationClip clip = heroes[1].CurrentClip!;
        // Both heroes play the wave. Destroying one and running 200 steps must not unload the clip
        // the other still holds.
        heroes[0].Actor.DestroyNow();
        Game.Step(200, 1);
        Assert.True(clip.IsAlive);
    }

    [Fact]
    public void Interface_sounds_load_by_name_and_overlap()
    {
        short[] tone = Array.ConvertAll(Sound.Tone(500, 1, 24000, 0.25f), sample => (short)(sample * short.MaxValue));
        Content.Add("beep.wav", Sound.Wav([.. tone.SelectMany(BitConverter.GetBytes)]));
        var speakers = new TestSpeakers(Game);
        Start();
        // No content is called 'nothing', and asking for it must not keep 'beep' from playing.
        Lua.DoString("Sounds = KeldaEngine.SoundManager.Instance Sounds:PlaySound('nothing') Sounds:PlaySound('beep')");
        Game.StepUntil(() => SoundManager.Instance!.CurrentAudioSource!.IsPlaying);
        // The tone lasts one second, so 1.1 seconds let the first play end before the overlap is
        // measured.
        Game.StepSeconds(1.1);

        Lua.DoString("Sounds:PlaySound('beep') Sounds:PlaySound('beep')");
        Game.Step(4);
        speakers.Clear();
        Game.StepSeconds(0.2);

        // Two plays of a tone of amplitude 0.25 add up to 0.5. If the second had replaced the
        // first, the result would be 0.25.
        Assert.Equal(0.5, Sound.Amplitude(speakers.Take().Left, 500), 0.02);
    }

    /// <summary>
    /// The size is set before the start so that the game opens with it. The interface camera and
    /// manager are switched off to keep them out of the sampled pixels.
    /// </summary>
    private Camera StartDrawing()
    {
        Game.Settings.Set(WindowSettings.Width.Key, "256");
        Game.Settings.Set(WindowSettings.Height.Key, "144");
        Start(display: Studio.Display);
        Actor.Find("UICamera")!.SetActive(false);
        Actor.Find("UIManager")!.SetActive(false);
        return Studio.AddCamera();
    }

    private Picture Shoot() => Studio.Shoot(Game);
}
