using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Net;

/// <summary>
/// Ten seconds of a spoken tone encoded and decoded again, as a voice message with Speex and as live audio with Opus,
/// against the ten seconds that the speaking takes.
/// </summary>
public sealed class VoiceCoding : Benchmark
{
    private const double Seconds = 10;

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        var speech = new SpeexCodec();
        var live = new AudioEncoder();
        float[] said = Sound.Tone(440, Seconds, AudioConfig.speechSampleRate);
        float[] streamed = Sound.Tone(440, Seconds, AudioEncoder.audioLiveSampleRate);
        (float[] spoken, float[] heard) = ([], []);

        double[] times = Measure.Medians(
            5,
            () => Measure.Seconds(() =>
            {
                speech.PCMToStreamMedia(said, out byte[]? stream);
                speech.StreamMediaToPCM(stream!, 0, out float[]? decoded);
                spoken = decoded!;
            }),
            () => Measure.Seconds(() =>
            {
                live.PCMToStreamMedia(streamed, out byte[]? stream, AudioEncoder.AudioType.Live);
                live.StreamMediaToPCM(stream!, 0, out float[]? decoded, AudioEncoder.AudioType.Live);
                heard = decoded!;
            }));

        // Both codecs end on a whole frame: Speex of 10 ms, and Opus of 60 ms with one more for what is left over.
        Check.Count("samples of the voice message decoded", spoken.Length, said.Length);
        Check.Count("samples of live audio decoded", heard.Length, (streamed.Length / 1440 + 1) * 1440);
        Check.That(Sound.Amplitude(spoken, 440, AudioConfig.speechSampleRate) > 0.3, "the voice message lost its tone");
        Check.That(Sound.Amplitude(heard[..streamed.Length], 440, AudioEncoder.audioLiveSampleRate) > 0.3, "live audio lost its tone");

        report.Time($"{Seconds} s of a voice message encoded and decoded", times[0]);
        report.Time($"{Seconds} s of live audio encoded and decoded", times[1]);
        report.AtLeast("a voice message against real time", Seconds / times[0], 50);
        report.AtLeast("live audio against real time", Seconds / times[1], 50);
    }
}
