using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop.Tests;

/// <summary>Plays through SDL's driver for a real sound server, which the test starts and records.</summary>
public sealed class SoundServerTests : IDisposable
{
    /// <summary>The sample's click is a plucked C two octaves above middle C, 0.12 seconds long.</summary>
    private const double ClickPitch = 1046.5;

    private readonly SoundServer _server = new();
    private readonly IDisposable _served;

    public SoundServerTests()
    {
        _served = _server.Serve();
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "pulseaudio", SDL_HintPriority.SDL_HINT_OVERRIDE);
    }

    public void Dispose()
    {
        SDL_ResetHints();
        _served.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void The_sample_music_and_its_click_reach_the_sound_server_until_sound_is_switched_off()
    {
        using var session = new GameSession(display: DisplayKind.Offscreen);
        SoundSystem.Attach(session.Game.Engine, session.Game.Engine.Find<Window>()!);
        session.EnterWorld();

        Assert.InRange(Loudness(Hear(session, 1)), 0.01, 1);

        Actor.Find("Music")!.GetComponent<AudioSource>()!.Stop();
        float[] click = Hear(session, 0.6, "KeldaEngine.SoundManager.Instance:PlaySound 'click'");
        float peak = click.Max(Math.Abs);
        int start = Array.FindIndex(click, level => Math.Abs(level) > peak / 50);
        int end = Array.FindLastIndex(click, level => Math.Abs(level) > peak / 50);
        Assert.InRange((end - start) / (double)SoundServer.RecordingRate, 0.08, 0.14);
        Assert.Equal(ClickPitch, LoudestPitch(click[start..(start + SoundServer.RecordingRate / 20)]), ClickPitch / 100);

        TestGame.Lua.DoString("require('Logic.Options').Set('sound', 1)");
        session.Game.Step(5);
        float[] silence = Hear(session, 1, "KeldaEngine.SoundManager.Instance:PlaySound 'click'");
        Assert.InRange(silence.Max(Math.Abs), 0, 1e-4);
    }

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

    private static double Loudness(float[] samples) => Math.Sqrt(samples.Average(level => level * level));

    /// <summary>In steps of a hertz, between two octaves on either side of the click.</summary>
    private static double LoudestPitch(float[] samples) => Enumerable.Range(260, 4000)
        .MaxBy(pitch => Sound.Amplitude(samples, pitch, SoundServer.RecordingRate));

    [Fact]
    public void Without_a_sound_server_the_client_says_so_once_and_goes_on_silently()
    {
        using var missing = new SoundServer.Variable("PULSE_SERVER", "unix:/nonexistent/native");
        using var game = new TestEngine();
        DesktopHost.AttachDevices(game.Engine, DisplayKind.Offscreen);
        SoundSystem.Attach(game.Engine, game.Engine.Find<Window>()!);
        var source = new Actor().AddComponent<AudioSource>();
        source.PlayOneShot(Sound.Clip(new float[8000]));
        game.StepUntil(() => !source.IsPlaying);
        Assert.StartsWith("Running without sound: ", Assert.Single(game.Log).Text);
    }
}
