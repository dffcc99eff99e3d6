using System.Runtime.InteropServices;

namespace Kelda.SampleArt;

/// <summary>
/// A mono recording that sounds are added into. What runs over its end comes in at its start, so that music loops.
/// </summary>
internal sealed class Tape(float seconds)
{
    private const int Rate = 22050;

    private readonly float[] _samples = new float[(int)(seconds * Rate)];

    public static float Sine(float cycles) => float.SinPi(2 * cycles);

    /// <summary>The pitch of a note, where 69 is the A of 440 Hz and 1 is a semitone.</summary>
    public static float Hertz(int note) => 440 * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Adds a wave, given over its own seconds. Both its ends are faded, so that it never clicks.</summary>
    public Tape Add(float start, float length, Func<float, float> wave)
    {
        for (int i = 0; i < length * Rate; i++)
        {
            float time = i / (float)Rate;
            float fade = Maths.Clamp01(time / 0.003f) * Maths.Clamp01((length - time) / 0.03f);
            _samples[((int)(start * Rate) + i) % _samples.Length] += wave(time) * fade;
        }

        return this;
    }

    /// <summary>A plucked string, whose overtones die away first.</summary>
    public Tape Pluck(float start, int note, float loudness, float length = 1.6f) => Add(start, length, time =>
        loudness * Enumerable.Range(1, 4).Sum(
            n => Sine(Hertz(note) * n * time) * MathF.Exp(-time * n * 4.5f / length) / (n * n)));

    public byte[] ToWave()
    {
        short[] levels = [.. _samples.Select(sample => (short)(MathF.Tanh(sample) * short.MaxValue))];
        int[] format = [16, 0x0001_0001, Rate, Rate * 2, 0x0010_0002];
        return
        [
            .. "RIFF"u8, .. BitConverter.GetBytes(36 + levels.Length * 2),
            .. "WAVEfmt "u8, .. MemoryMarshal.AsBytes(format.AsSpan()),
            .. "data"u8, .. BitConverter.GetBytes(levels.Length * 2), .. MemoryMarshal.AsBytes(levels.AsSpan()),
        ];
    }
}
