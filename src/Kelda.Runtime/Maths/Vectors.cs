using System.Numerics;

namespace Kelda.Runtime;

/// <summary>What the library's vectors lack for a left-handed world with +y up and +z forward.</summary>
public static class Vectors
{
    private const float Negligible = 1e-5f;

    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;

        public static Vector3 Up => new(0, 1, 0);

        public static Vector3 Down => new(0, -1, 0);

        public static Vector3 Forward => Vector3.UnitZ;

        /// <summary>Zero for a vector too short to have a direction.</summary>
        public Vector3 Normalized => vector.Length() is > Negligible and var length ? vector / length : Vector3.Zero;

        public Vector2 XY => new(vector.X, vector.Y);

        /// <summary>From 0 to 180; 0 when either vector is zero.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to) + 0f) * Maths.DegreesPerRadian;
    }

    extension(Vector2 vector)
    {
        /// <summary>Zero for a vector too short to have a direction.</summary>
        public Vector2 Normalized => vector.Length() is > Negligible and var length ? vector / length : Vector2.Zero;

        /// <summary>From 0 to 180; 0 when either vector is zero.</summary>
        public static float Angle(Vector2 from, Vector2 to) => Vector3.Angle(new Vector3(from, 0), new Vector3(to, 0));
    }
}
