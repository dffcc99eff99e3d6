using KeldaClient;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop.Tests;

/// <summary>Plays through SDL's driver for a real sound server, which the test starts and records.</summary>
public sealed class SoundServerTests : IDisposable
{
    /// <summary>The sample's click is a plucked C two octaves above middle C, 0.12 seconds long.</summary>
    private const double ClickPitch = 1046.5;

    private const string SoundIsGone = "The sound device has gone";

    private readonly SoundServer _server = new();
    private readonly IDisposable _served;

    public SoundServerTests()
    {
        _served = _server.Serve();
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "pulseaudio", SDL_HintPriority.SDL_HINT_OVERRIDE);
    }

    public void Dispose()
    {
        // Only the hints set here: the others are the process's, which later tests still need.
        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
        SDL_ResetHint("SDL_AUDIO_INCLUDE_MONITORS");
        _served.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void The_sample_music_and_its_click_reach_the_sound_server_until_sound_is_switched_off()
    {
        using GameSession session = Session();
        session.EnterWorld();

        Assert.InRange(Loudness(Hear(session, 1)), 0.01, 1);

        Actor.Find("Music")!.GetComponent<AudioSource>()!.Stop();
        float[] click = Hear(session, 0.6, "KeldaEngine.SoundManager.Instance:PlaySound 'click'");
        float peak = click.Max(Math.Abs);
        int start = Array.FindIndex(click, level => Math.Abs(level) > peak / 50);
        int end = Array.FindLastIndex(click, level => Math.Abs(level) > peak / 50);
        Assert.InRange((end - start) / (double)SoundServer.RecordingRate, 0.08, 0.14);
        Assert.Equal(ClickPitch, LoudestPitch(click[start..(start + SoundServer.RecordingRate / 20)]), ClickPitch / 100);

        Actor.Find("Music")!.GetComponent<AudioSource>()!.Play();
        TestGame.Lua.DoString("require('Logic.Options').Set('sound', 1)");
        session.Game.Step(5);
        float[] silence = Hear(session, 1, "KeldaEngine.SoundManager.Instance:PlaySound 'click'");
        Assert.InRange(silence.Max(Math.Abs), 0, 1e-4);
    }

    [Fact]
    public void The_chat_microphone_hears_the_tone_that_reaches_the_output_of_the_sound_server_at_its_pitch()
    {
        // SDL leaves monitors out of the recording devices unless it is asked, and the server has no other.
        SDL_SetHint("SDL_AUDIO_INCLUDE_MONITORS", "1");
        using var game = Attached();
        var chat = new Actor("Chat").AddComponent<ChatSDK>();
        using ChildProcess playing = _server.Play(Sound.Tone(523.25, 2, SoundServer.RecordingRate));

        chat.BeginListen();
        Assert.True(chat.IsRecording());
        game.StepUntil(() => Microphone.GetPosition() >= AudioConfig.speechSampleRate);
        float[] heard = new float[AudioConfig.speechSampleRate];
        chat.CurrentSpeechRecordClip!.GetSamples(heard);

        float[] tone = [.. heard.SkipWhile(level => Math.Abs(level) < 0.05)];
        Assert.InRange(tone.Length, 8000, 16_000);
        Assert.Equal(523.25, LoudestPitch(tone[..4000], 16_000), 523.25 / 100);
        Assert.Equal(0.5, tone.Max(), 0.05);
    }

    [Fact]
    public void Without_a_capture_device_the_microphone_says_so_once_and_records_nothing()
    {
        // An output's monitor is no microphone unless SDL is asked to count it as one.
        using var game = Attached();

        Assert.Empty(Microphone.Devices);
        Assert.Null(Microphone.Start(null, loop: false, 1, 16_000));
        Assert.Null(Microphone.Start(null, loop: false, 1, 16_000));
        Assert.Equal("No microphone to record with.", Assert.Single(game.Log).Text);
    }

    [Fact]
    public void Without_a_capture_device_the_chat_says_so_once_and_stays_as_it_was()
    {
        using GameSession session = Session();
        session.EnterWorld();

        session.Hold("chat_line/Box/Talk", 0.5);
        session.Hold("chat_line/Box/Talk", 0.5);
        TestGame.Lua.DoString("ChatSDK.GetInstance():StartAudioLive()");
        session.Game.Step(1);

        Assert.Single(session.Game.Log, entry => entry.Text == "No microphone to record with.");
        Assert.True(GameSession.Holds("ChatSDK.GetInstance().SdkState == ChatSDK.State.Idle"));
    }

    [Fact]
    public void Without_a_sound_server_the_client_says_so_once_and_goes_on_silently()
    {
        using var missing = new SoundServer.Variable("PULSE_SERVER", "unix:/nonexistent/native");
        using var game = Attached();
        var source = new Actor().AddComponent<AudioSource>();
        source.PlayOneShot(Sound.Clip(new float[8000]));
        game.StepUntil(() => !source.IsPlaying);
        Assert.StartsWith("Running without sound: ", Assert.Single(game.Log).Text);
    }

    [Fact]
    public void A_sound_server_that_goes_away_in_play_is_told_once_and_played_to_again_once_it_is_back()
    {
        using GameSession session = Session();
        session.EnterWorld();

        _server.Stop();
        session.Game.StepUntil(() => Told(session, SoundIsGone) == 1, frameSeconds: 0.005);
        session.Game.StepSeconds(6);
        _server.Start();
        session.Game.StepUntil(() => Told(session, "Sound is back.") == 1, frameSeconds: 0.005);

        Assert.InRange(Loudness(Hear(session, 1)), 0.01, 1);
        Assert.Equal(1, Told(session, SoundIsGone));
    }

    private static int Told(GameSession session, string text) =>
        session.Game.Log.Count(entry => entry.Text.StartsWith(text, StringComparison.Ordinal));

    /// <summary>
    /// What the output plays over some seconds after a script runs. The recorder first hears out what was already on
    /// its way, which it may be handed in a burst when it starts.
    /// </summary>
    private float[] Hear(GameSession session, double seconds, string script = "")
    {
        using SoundServer.Recording recording = _server.Record();
        session.Game.StepUntil(() => recording.Seconds > 0.2, frameSeconds: 0.005);
        double start = recording.Seconds;
        TestGame.Lua.DoString(script);
        session.Game.StepUntil(() => recording.Seconds > start + seconds, frameSeconds: 0.005);
        return recording.Stop()[(int)(start * SoundServer.RecordingRate)..];
    }

    /// <summary>The sample game, heard through the sound server. Its window is small, since every frame is drawn.</summary>
    private static GameSession Session()
    {
        var session = new GameSession(display: DisplayKind.Offscreen, assignments: ["window.width=320", "window.height=180"]);
        SoundSystem.Attach(session.Game.Engine, session.Game.Engine.Find<Window>()!);
        return session;
    }

    private static TestEngine Attached()
    {
        var game = new TestEngine();
        DesktopHost.AttachDevices(game.Engine, DisplayKind.Offscreen);
        SoundSystem.Attach(game.Engine, game.Engine.Find<Window>()!);
        return game;
    }

    private static double Loudness(float[] samples) => Math.Sqrt(samples.Average(level => level * level));

    /// <summary>In steps of a hertz, from two octaves below the click to two above.</summary>
    private static double LoudestPitch(float[] samples, int sampleRate = SoundServer.RecordingRate) =>
        Enumerable.Range(260, 4000).MaxBy(pitch => Sound.Amplitude(samples, pitch, sampleRate));
}
