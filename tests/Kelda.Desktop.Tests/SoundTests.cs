/*
 * Checks mixing, streaming and recording by measuring samples. A test sets up devices through
 * Attach, starts a sound or recording, and steps the engine by hand until enough has happened.
 * Playback tests that measure sound read it back through Hear. SDL's hints belong to the whole
 * process, so Attach sets them before audio opens and Dispose clears them for the next test.
 */
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Kelda.Desktop.Tests;

/// <summary>Runs on SDL's disk driver, which plays into one file and records from another.</summary>
public sealed class SoundTests : IDisposable
{
    private const int Rate = 48_000;

    private readonly TestEngine _game = new();
    private readonly AudioSource _source = new Actor().AddComponent<AudioSource>();

    private string Played => _game.Folder["played.raw"];

    public void Dispose()
    {
        _game.Dispose();
        SDL_ResetHints();
    }

    [Fact]
    public void A_loop_keeps_its_pitch_has_no_gap_and_follows_the_volume()
    {
        Attach("disk", Played);
        // 0.025 s of 440 Hz is exactly 11 cycles, so the loop's end meets its start and any jump
        // there is the player's doing.
        _source.Clip = Sound.Clip(Sound.Tone(440, 0.025, 24_000, amplitude: 0.8f));
        (_source.Loop, _source.Volume) = (true, 0.5f);
        _source.Play();

        float[] heard = Hear(Rate / 4);
        Assert.Equal(0.4, Sound.Amplitude(heard, 440), 0.002);
        // A sine's steepest step is amplitude × 2π × frequency / rate, here about 0.023; 5% is
        // allowed on top.
        Assert.InRange(Sound.LargestStep(heard), 0, 1.05 * 0.4 * Math.Tau * 440 / Rate);
    }

    [Fact]
    public void Two_one_shots_add_up()
    {
        Attach("disk", Played);
        AudioClip clip = Sound.Clip(Sound.Tone(440, 0.5, 24_000, amplitude: 0.3f));
        _source.PlayOneShot(clip);
        _source.PlayOneShot(clip);

        // Both shots start before the next step and so in phase: 0.3 + 0.3 = 0.6.
        Assert.Equal(0.6, Sound.Amplitude(Hear(Rate / 4), 440), 0.002);
    }

    [Fact]
    public void A_reader_on_the_audio_thread_may_wait_for_the_main_thread()
    {
        Attach("disk", Played);
        using var reading = new ManualResetEventSlim();
        var mayGoOn = new TaskCompletionSource();
        _source.PlayOneShot(AudioClip.CreateStream("live", 100, 1, 24_000, Read, ReaderThread.Audio));
        _game.StepUntil(() => reading.IsSet);

        // Stop and Step must return while Read is still blocked, so the reader is released only
        // after them.
        _source.Stop();
        _game.Step();
        mayGoOn.SetResult();

        void Read(float[] samples)
        {
            Assert.False(_game.Engine.IsMainThread);
            reading.Set();
            Assert.True(mayGoOn.Task.Wait(TimeSpan.FromSeconds(60)));
        }
    }

    [Theory]
    [InlineData("none", "")]
    [InlineData("disk", "/dev/full")]
    public void Sounds_run_to_their_end_when_the_device_is_missing_or_is_lost(string driver, string file)
    {
        Attach(driver, file);
        _source.PlayOneShot(Sound.Clip(new float[8000]));

        Assert.True(_source.IsPlaying);
        _game.StepUntil(() => !_source.IsPlaying);
    }

    [Fact]
    public void The_microphone_records_at_the_rate_asked_for()
    {
        byte[] said = MemoryMarshal.AsBytes(Sound.Tone(440, 3, 44_100).AsSpan()).ToArray();
        // The file is bare samples without a header. Left unconverted in a 16,000 Hz clip, the
        // tone would sound at about 160 Hz.
        SDL_SetHint(SDL_HINT_AUDIO_DISK_INPUT_FILE, _game.Folder.Write("said.raw", said));
        Attach("disk", "/dev/null");

        Assert.NotEmpty(Microphone.Devices);
        AudioClip clip = Microphone.Start("live", loop: false, 1, 16_000)!;
        _game.StepUntil(() => !Microphone.IsRecording());

        float[] samples = new float[clip.SampleCount];
        clip.GetSamples(samples);
        Assert.Equal(0.5, Sound.Amplitude(samples, 440, 16_000), 0.01);
    }

    private void Attach(string driver, string file)
    {
        // Override priority wins even over an environment variable that names a driver.
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, driver, SDL.SDL_HintPriority.SDL_HINT_OVERRIDE);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
        DesktopHost.AttachDevices(_game.Engine, DisplayKind.Offscreen);
        SoundSystem.Attach(_game.Engine, _game.Engine.Find<Window>()!);
    }

    /// <summary>The left channel of the played file, from where its silence ends.</summary>
    private float[] Hear(int count)
    {
        float[] heard = [];
        _game.StepUntil(() => (heard = ReadPlayed()).Length >= count);
        return heard[..count];

        float[] ReadPlayed()
        {
            float[] stereo = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(Played)).ToArray();
            // Only leading zeros go, so a gap later in the sound stays visible.
            return [.. Sound.Split(stereo).Left.SkipWhile(level => level == 0)];
        }
    }
}
