/*
 * Listens to the game's output through test speakers and checks queued voice notices, a looping
 * sound under the volume settings, and area music. Sounds are pure tones of known pitch, so a test
 * recognises each by its amplitude at that pitch. Listening itself moves the game on, which makes
 * the order and length of the Listen, Loudness and StepSeconds calls part of each test's timing.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class SoundTests : WorldTest
{
    private readonly TestSpeakers _speakers;

    public SoundTests()
    {
        _speakers = new TestSpeakers(Game);
        new Actor().AddComponent<SoundManager>().CurrentVoiceNoticeSource = new Actor().AddComponent<AudioSource>();
        // The two notice functions only leave notes, so a test can read back when the game's sound
        // was turned down and up around a notice.
        Run("""
            AudioManager = {
                GlobalVolume = 0.8,
                SystemNoticeSetGameAudio = function() note("set") end,
                SystemNoticeReSetGameAudio = function() note("reset") end,
            }
            LocalSave.SetSoundOpen(1)
            """);
    }

    [Fact]
    public void Notices_play_in_order_two_seconds_apart_past_a_damaged_one_and_the_tenth_is_dropped()
    {
        // Ten pitches from 300 to 1200, one for each notice, so a pitch tells which notice is
        // heard.
        int[] pitches = [.. Enumerable.Range(3, 10).Select(step => step * 100)];
        foreach (int pitch in pitches)
        {
            new AudioEncoder().PCMToStreamMedia(Sound.Tone(pitch, 0.6, 24000), out byte[]? notice, AudioEncoder.AudioType.Live);
            // The notice at 500 loses its last byte, which makes its data end too early.
            SoundManager.Instance!.PlayByteAudio(pitch == 500 ? notice![..^1] : notice, 1);
        }

        // Time stands still in the game, but not for the ear.
        Time.Scale = 0;
        var heard = new List<int>();
        // A turn lasts 0.5 + 0.2 + 1.7 + 0.22 = 2.62 seconds: a tone of 0.6, the pause of 2 and a
        // frame. The 0.2 skips the tone's tail, so the following 1.7 must be silent. Nine turns
        // leave one spare, in which a tenth notice would be heard.
        for (int turn = 0; turn < 9; turn++)
        {
            float[] sound = Listen(0.5);
            heard.AddRange(pitches.Where(pitch => Sound.Amplitude(sound, pitch) > 0.1));
            Game.StepSeconds(0.2);
            Assert.Equal(0, Listen(1.7).Max());
            Game.StepSeconds(0.22);
        }

        Assert.Equal([300, 400, 600, 700, 800, 900, 1000, 1100], heard);
        // Eight pairs for eight notices heard: the damaged one must not touch the game's sound.
        Assert.Equal(string.Join(", ", Enumerable.Repeat("set, reset", 8)), TakeNotes());
        Assert.Contains("runs past the end", Assert.Single(Game.TakeFaults()));
    }

    [Fact]
    public void A_loop_that_the_logic_started_obeys_the_volume_and_the_switch()
    {
        // Nothing here calls Play, so hearing the tone at all shows that the logic started it.
        Loop(new Actor(), 500).Actor.AddComponent<GameAudioLogic>();
        Assert.Equal(0.4, Loudness(500), 0.01);

        Run("LocalSaveRuntime.SetGlobalVoiceVolume(0.5)");
        Assert.Equal(0.2, Loudness(500), 0.01);

        Run("LocalSave.SetSoundOpen(0)");
        Assert.Equal(0, Loudness(500));

        // A stored volume of 0 does not silence the loop; it sounds as loud as before a volume was
        // set.
        Run("LocalSaveRuntime.SetGlobalVoiceVolume(0) LocalSave.SetSoundOpen(1)");
        Assert.Equal(0.4, Loudness(500), 0.01);
    }

    [Fact]
    public void An_area_plays_in_place_of_the_music_until_it_is_left_or_destroyed()
    {
        AudioSource music = Loop(new Actor(), 500);
        music.Play();
        Lua.SetGlobal("Music", music.Actor);
        Run("SceneManager.cur_backGound = Music");
        MonsterAreaTriggerBehavior area = Trigger<MonsterAreaTriggerBehavior>(new Vector3(20, 0, 0));
        area.m_bgAudioOpen = false;
        Loop(area.Actor, 1000);
        Transform player = new Actor().AddComponent<SphereCollider>().Transform;
        Game.Step();

        Assert.Equal((false, true, 0), HeardAt(20));
        Assert.Equal((true, false, 1), HeardAt(0));
        // Goes back in, so that the area is destroyed with the player inside. The switch then
        // reads -1, not the 1 left by walking out.
        HeardAt(20);
        area.Actor.DestroyNow();
        Assert.Equal((true, false, -1), HeardAt(20));

        (bool Music, bool Area, int Switch) HeardAt(float x)
        {
            player.Position = new Vector3(x, 0, 0);
            return (Loudness(500) > 0.1, Loudness(1000) > 0.1, LocalSaveRuntime.GetInt("BgSwitch_Enable"));
        }
    }

    private static AudioSource Loop(Actor holder, int pitch)
    {
        AudioSource source = holder.AddComponent<AudioSource>();
        (source.Clip, source.Loop) = (Sound.Clip(Sound.Tone(pitch, 1, 24000)), true);
        return source;
    }

    /// <summary>
    /// Clears what was recorded earlier, so the samples cover just the given time, and returns the
    /// left channel.
    /// </summary>
    private float[] Listen(double seconds)
    {
        _speakers.Clear();
        Game.StepSeconds(seconds);
        return _speakers.Take().Left;
    }

    private double Loudness(int pitch)
    {
        // Four frames let a change of volume or place take effect before the measurement starts.
        Game.Step(4);
        return Sound.Amplitude(Listen(0.2), pitch);
    }
}
