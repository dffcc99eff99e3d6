/*
 * Synthesises the short sound effects one at a time, as the caller asks for them. The swing and
 * the hit draw on the same random source and filter state, so their order affects how they sound.
 */
using static Kelda.SampleArt.Tape;

namespace Kelda.SampleArt;

internal static class Effects
{
    public static IEnumerable<(string Name, byte[] Wave)> Make()
    {
        var random = new RandomSource(3);
        float rush = 0;

        yield return ("click", new Tape(0.12f).Pluck(0, 84, 0.35f, length: 0.12f).ToWave());
        yield return ("swing", new Tape(0.26f).Add(0, 0.26f, time => Swell(time) * Noise(0.05f + 0.3f * Swell(time))).ToWave());
        yield return ("hit", new Tape(0.22f).Add(0, 0.22f, time => (Thump(time) + Noise(0.5f)) * MathF.Exp(-20 * time)).ToWave());
        yield return (
            "defeat", new Tape(0.9f).Pluck(0, 74, 0.3f, 0.5f).Pluck(0.08f, 78, 0.3f, 0.6f).Pluck(0.16f, 86, 0.3f, 0.7f).ToWave());

        // The smaller the brightness, the more of the hiss is smoothed away.
        float Noise(float brightness) => rush += (random.Range(-1f, 1f) - rush) * brightness;

        // Rises from 0 to 1 at 0.13 seconds and falls back to 0 at 0.26, the swing's full length.
        static float Swell(float time) => MathF.Pow(float.SinPi(time / 0.26f), 2);

        // The phase grows ever more slowly, so the pitch drops during the hit.
        static float Thump(float time) => 0.9f * Sine(190 * time - 300 * time * time);
    }
}
