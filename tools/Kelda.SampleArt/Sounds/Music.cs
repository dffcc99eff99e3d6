/*
 * Mixes a chord accompaniment and a melody into one looping tape, each placed by its time in
 * beats, and yields it as a single named wave.
 */
namespace Kelda.SampleArt;

/// <summary>Eight bars of a slow waltz in D: broken chords on a harp, under a flute.</summary>
internal static class Music
{
    private const float Beat = 0.66f;

    private static readonly int[][] Chords =
        [[50, 57, 66], [47, 54, 62], [43, 50, 59], [45, 52, 61], [50, 57, 66], [42, 49, 57], [43, 50, 59], [45, 52, 61]];

    /// <summary>
    /// Beats must total three per chord, here 24 for 8 chords; a longer tune would wrap round onto
    /// the opening.
    /// </summary>
    private static readonly (int Note, int Beats)[] Tune =
    [
        (74, 2), (76, 1), (78, 2), (74, 1), (71, 1), (74, 1), (79, 1), (76, 3),
        (78, 2), (81, 1), (81, 1), (78, 1), (73, 1), (74, 2), (71, 1), (73, 1), (69, 2),
    ];

    public static IEnumerable<(string Name, byte[] Wave)> Make()
    {
        var tape = new Tape(Chords.Length * 3 * Beat);
        foreach ((int bar, int[] chord) in Chords.Index())
        {
            int[] broken = [chord[0], chord[1], chord[2], chord[0] + 12, chord[2], chord[1]];
            // Six half-beat steps fill a bar; each note rings 2.4 s, so the last bar's tails wrap
            // into the start.
            foreach ((int step, int note) in broken.Index())
                tape.Pluck((bar * 3 + step / 2f) * Beat, note, step == 0 ? 0.2f : 0.11f, length: 2.4f);
        }

        float start = 0;
        foreach ((int note, int beats) in Tune)
        {
            float length = beats * Beat;
            // The root swells quickly and falls to silence at both ends; Abs keeps a negative
            // rounding error from giving NaN.
            tape.Add(start, length, time => 0.09f * MathF.Sqrt(Math.Abs(float.SinPi(time / length))) * Flute(note, time));
            start += length;
        }

        yield return ("theme", tape.ToWave());
    }

    private static float Flute(int note, float time)
    {
        float cycles = Tape.Hertz(note) * time + 0.08f * Tape.Sine(5 * time);
        return Tape.Sine(cycles) + 0.18f * Tape.Sine(2 * cycles);
    }
}
