using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>Makes and measures sound.</summary>
public static class Sound
{
    public static float[] Tone(double frequency, double seconds, int sampleRate, float amplitude = 0.5f) =>
    [
        .. Enumerable.Range(0, (int)Math.Round(seconds * sampleRate))
            .Select(i => amplitude * (float)Math.Sin(Math.Tau * frequency * i / sampleRate)),
    ];

    public static AudioClip Clip(float[] samples, int sampleRate = 24_000, int channels = 1)
    {
        var clip = AudioClip.Create("sound", samples.Length / channels, channels, sampleRate);
        clip.SetSamples(samples);
        return clip;
    }

    /// <summary>The amplitude of one frequency. Exact over a whole number of its waves.</summary>
    public static double Amplitude(float[] samples, double frequency, int sampleRate = TestSpeakers.SampleRate)
    {
        double inPhase = 0, across = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            (double sin, double cos) = Math.SinCos(Math.Tau * frequency * i / sampleRate);
            inPhase += samples[i] * sin;
            across += samples[i] * cos;
        }

        return 2 * double.Hypot(inPhase, across) / samples.Length;
    }

    /// <summary>The largest change from one sample to the next, which shows a gap or a click.</summary>
    public static float LargestStep(float[] samples) => samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();

    public static (float[] Left, float[] Right) Split(float[] stereo) =>
        ([.. stereo.Where((_, i) => i % 2 == 0)], [.. stereo.Where((_, i) => i % 2 == 1)]);

    /// <summary>A WAV file around sample data, with a chunk of odd length before it as editors leave them.</summary>
    public static byte[] Wav(byte[] data, int bits = 16, int channels = 1, int sampleRate = 24_000, int encoding = 1)
    {
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(48 + data.Length);
        writer.Write("WAVEfmt \x10\0\0\0"u8);
        writer.Write((ushort)encoding);
        writer.Write((ushort)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write((ushort)bits);
        writer.Write("note\u0003\0\0\0odd\0data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        return file.ToArray();
    }
}
