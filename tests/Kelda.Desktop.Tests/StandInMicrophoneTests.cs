using System.Runtime.InteropServices;

namespace Kelda.Desktop.Tests;

public sealed class StandInMicrophoneTests : IDisposable
{
    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_tone_is_heard_at_the_pace_of_the_clock_and_the_rate_of_the_recording()
    {
        _game.Settings.Set("device.microphone", "440");
        DesktopHost.AttachDevices(_game.Engine, DisplayKind.Headless);

        AudioClip clip = Microphone.Start(null, loop: false, 10, 16_000)!;
        _game.Step(250);
        Microphone.End();

        float[] samples = new float[clip.SampleCount];
        clip.GetSamples(samples);
        // 80,000 samples at 16,000 Hz are 5 s, so 250 steps advance the clock by 20 ms each.
        Assert.Equal(80_000, Microphone.GetPosition());
        Assert.Equal(0.5, Sound.Amplitude(samples[..80_000], 440, 16_000), 0.001);
        Assert.All(samples[80_000..], sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void A_file_is_heard_once_with_its_channels_mixed_and_then_silence()
    {
        // Only the left channel carries the tone; mixing halves its amplitude from 0.5 to 0.25.
        short[] stereo = [.. Sound.Tone(300, 1, 8_000).SelectMany(level => new[] { (short)(level * 32767), (short)0 })];
        _game.Settings.Set("device.microphone", _game.Folder.Write(
            "said.wav", Sound.Wav(MemoryMarshal.AsBytes(stereo.AsSpan()).ToArray(), channels: 2, sampleRate: 8_000)));
        DesktopHost.AttachDevices(_game.Engine, DisplayKind.Headless);

        AudioClip clip = Microphone.Start("live", loop: false, 2, 24_000)!;
        _game.StepUntil(() => !Microphone.IsRecording());

        float[] samples = new float[clip.SampleCount];
        clip.GetSamples(samples);
        Assert.Equal(0.25, Sound.Amplitude(samples[..24_000], 300, 24_000), 0.005);
        // One second fills 24,000 samples; three more, one sample of the 8,000 Hz file, are left
        // out for the resampler's tail.
        Assert.All(samples[24_003..], sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void A_file_that_cannot_be_heard_is_named_at_start_up()
    {
        // The header has no chunks after it, and attaching must already fail, before any recording
        // starts.
        _game.Settings.Set("device.microphone", _game.Folder.Write("said.wav", "RIFF????WAVE"u8.ToArray()));

        var failure = Assert.Throws<DesktopException>(() => DesktopHost.AttachDevices(_game.Engine, DisplayKind.Headless));
        Assert.Contains("said.wav", failure.Message);
    }
}
