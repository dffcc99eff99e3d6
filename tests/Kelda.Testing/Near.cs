/*
 * Compares vectors by the straight-line distance between them, widening shorter ones to four
 * components so that one check serves all.
 */
using System.Numerics;

namespace Kelda.Testing;

/// <summary>Assertions of closeness for vectors.</summary>
public static class Near
{
    public static void Equal(Vector4 expected, Vector4 actual, float tolerance = 1e-3f)
    {
        // Negating the comparison makes a NaN distance fail too; a distance equal to the tolerance
        // passes.
        if (!(Vector4.Distance(expected, actual) <= tolerance))
            throw new InvalidOperationException($"Expected {expected} within {tolerance}, but got {actual}.");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Equal(expected.AsVector4(), actual.AsVector4(), tolerance);

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Equal(expected.AsVector4(), actual.AsVector4(), tolerance);
}
