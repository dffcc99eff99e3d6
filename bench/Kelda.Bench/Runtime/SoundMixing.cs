/*
 * Measures the time and allocations of a frame that mixes 32 looping sources and a new one-shot.
 * Frame plays the one-shot, steps the engine and empties the test speakers. Afterwards two steps
 * are left uncleared, so that their samples can show that sound was really mixed.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Runtime;

public sealed class SoundMixing : Benchmark
{
    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        var speakers = new TestSpeakers(engine);
        new Actor().AddComponent<AudioListener>();
        AudioSource[] sources = [.. Enumerable.Range(0, 32).Select(StartSource)];
        AudioClip hit = Sound.Clip(Sound.Tone(880, 0.05, 24_000));

        report.AtMost("a frame of 32 sounding sources and a new one-shot allocates", Measure.AllocatedBytes(Frame), 0, "bytes");
        double frame = Measure.Medians(9, () => Measure.Seconds(Frame, 200))[0];
        engine.Step(2);
        (float[] left, float[] right) = speakers.Take();
        int frameSamples = (int)(TestSpeakers.SampleRate * TestEngine.FrameSeconds);
        Check.That(left.Length >= frameSamples, $"{left.Length} samples were mixed in two frames");
        Check.That(left.Concat(right).Max(Math.Abs) > 0.01f, "the sources were not heard");
        // The whole step counts, not the mixing alone: a Frame that takes a twentieth of
        // FrameSeconds reads 5%.
        report.Figure("mixing them takes, of one core", 100 * frame / TestEngine.FrameSeconds, "%");

        // The test speakers mix on this thread, so the audio thread's work is counted too.
        void Frame()
        {
            sources[0].PlayOneShot(hit);
            engine.Step();
            // Keeps the mixed samples from piling up from one frame to the next.
            speakers.Clear();
        }
    }

    private static AudioSource StartSource(int index)
    {
        AudioSource source = new Actor().AddComponent<AudioSource>();
        source.Transform.Position = new Vector3(index - 16, 0, 10);
        // Tones run from 200 to 820 in steps of 20, and odd indexes get two channels, so mono and
        // stereo clips are mixed together. The clip lasts one second, so it has to loop to sound
        // throughout.
        source.Clip = Sound.Clip(Sound.Tone(200 + 20 * index, 1, 44_100, 0.05f), 44_100, channels: 1 + index % 2);
        (source.Loop, source.IsPositional) = (true, true);
        source.Play();
        return source;
    }
}
