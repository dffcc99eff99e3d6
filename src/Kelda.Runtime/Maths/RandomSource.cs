using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Random numbers that repeat for a seed, on every machine and version. Not for secrets, and for one thread only.
/// </summary>
public sealed class RandomSource(int seed)
{
    private ulong _state = (ulong)seed;

    public RandomSource() : this(Random.Shared.Next())
    {
    }

    /// <summary>The main thread's source.</summary>
    public static RandomSource Shared => Engine.Current.Module<RandomSource>();

    public void Reseed(int seed) => _state = (ulong)seed;

    /// <summary>From 0 to 1, both included.</summary>
    public float Value() => (Next() >> 40) / (float)0xFFFFFF;

    /// <summary>Both bounds are included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>The second bound is excluded, unless the two are equal.</summary>
    public int Range(int min, int max) =>
        max == min ? min : (int)(min + (long)(Next() >> 1) % ((long)max - min) * Math.Sign((long)max - min));

    public Vector3 OnSphere()
    {
        float height = Range(-1f, 1f);
        (float sin, float cos) = MathF.SinCos(Value() * MathF.Tau);
        float radius = MathF.Sqrt(1 - height * height);
        return new Vector3(radius * cos, height, radius * sin);
    }

    public Vector3 InSphere() => OnSphere() * MathF.Cbrt(Value());

    /// <summary>Every orientation is equally likely.</summary>
    public Quaternion Rotation() => Quaternion.LookRotation(OnSphere()) * Quaternion.Euler(0, 0, Range(0f, 360f));

    // SplitMix64.
    private ulong Next()
    {
        ulong bits = _state += 0x9E3779B97F4A7C15;
        bits = (bits ^ (bits >> 30)) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ (bits >> 27)) * 0x94D049BB133111EB;
        return bits ^ (bits >> 31);
    }
}
