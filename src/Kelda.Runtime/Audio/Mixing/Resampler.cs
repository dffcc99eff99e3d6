using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kelda.Runtime;

/// <summary>Reads mono or stereo samples as a stereo curve, by cubic interpolation through the four nearest.</summary>
/// <param name="wraps">Whether the ends join up. Otherwise there is silence beyond them.</param>
internal readonly ref struct Resampler(ReadOnlySpan<float> samples, int channels, bool wraps)
{
    private readonly ReadOnlySpan<float> _samples = samples;
    private readonly int _length = samples.Length / channels;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2 At(double position)
    {
        int index = (int)position;
        float t = (float)(position - index);
        Vector2 before = Sample(index - 1), from = Sample(index), to = Sample(index + 1), after = Sample(index + 2);
        Vector2 cubic = 3 * (from - to) + after - before;
        Vector2 square = 2 * before - 5 * from + 4 * to - after;
        return from + 0.5f * t * (to - before + t * (square + t * cubic));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 Sample(int index)
    {
        if ((uint)index >= (uint)_length)
        {
            if (!wraps)
                return Vector2.Zero;

            index = (index + _length) % _length;
        }

        return channels == 1 ? new Vector2(_samples[index]) : new Vector2(_samples[2 * index], _samples[2 * index + 1]);
    }
}
