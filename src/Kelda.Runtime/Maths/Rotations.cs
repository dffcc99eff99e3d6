using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Rotations in degrees. In <c>a * b</c>, <c>b</c> is applied first.</summary>
public static class Rotations
{
    extension(Quaternion rotation)
    {
        /// <summary>The identity for a quaternion that is zero or not a number.</summary>
        public Quaternion Normalized => rotation.LengthSquared() switch
        {
            > 0.999999f and < 1.000001f => rotation,
            > 1e-12f and < float.PositiveInfinity => Quaternion.Normalize(rotation),
            _ => Quaternion.Identity,
        };

        /// <summary>Each from 0 up to 360. Looking straight up or down, the whole turn is given to y.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                (double x, double y, double z, double w) = (rotation.X, rotation.Y, rotation.Z, rotation.W);
                double sinPitch = 2 * (w * x - y * z) / (x * x + y * y + z * z + w * w);
                if (Math.Abs(sinPitch) > 0.9999999)
                    return new Vector3(Degrees(Math.CopySign(Math.PI / 2, sinPitch)), Degrees(2 * Math.Atan2(y, w)), 0);

                return new Vector3(
                    Degrees(Math.Asin(sinPitch)),
                    Degrees(Math.Atan2(2 * (w * y + x * z), w * w - x * x - y * y + z * z)),
                    Degrees(Math.Atan2(2 * (w * z + x * y), w * w - x * x + y * y - z * z)));
            }
        }

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>Turns about z, then x, then y.</summary>
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Maths.RadiansPerDegree, x * Maths.RadiansPerDegree, z * Maths.RadiansPerDegree);

        /// <summary>Turns about z, then x, then y.</summary>
        public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

        /// <summary>A positive turn about +y takes +z toward +x. A zero axis gives no turn.</summary>
        public static Quaternion AngleAxis(float degrees, Vector3 axis) => axis.Normalized == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.RadiansPerDegree);

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.Up);

        /// <summary>
        /// Points +z along <paramref name="forward"/> and +y as near to <paramref name="up"/> as it can. Zero gives no turn.
        /// </summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            Vector3 z = forward.Normalized;
            Vector3 x = Vector3.Cross(up.Normalized, z).Normalized;
            if (x == Vector3.Zero)
                return Quaternion.FromTo(Vector3.Forward, z);

            Vector3 y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(
                new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1));
        }

        /// <summary>The shortest turn that takes one direction to another.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            Vector3 axis = Vector3.Cross(from.Normalized, to.Normalized);
            if (axis.Normalized == Vector3.Zero)
                axis = Vector3.Cross(from.Normalized, MathF.Abs(from.Normalized.X) < 0.9f ? Vector3.Right : Vector3.Up);

            return Quaternion.AngleAxis(Vector3.Angle(from, to), axis);
        }

        /// <summary>The turn between two rotations, from 0 to 180.</summary>
        public static float Angle(Quaternion from, Quaternion to)
        {
            Quaternion turn = Quaternion.Conjugate(from) * to;
            return 2 * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Maths.DegreesPerRadian;
        }
    }

    /// <summary>Rounding noise just below zero reads as 0, not as almost 360.</summary>
    private static float Degrees(double radians)
    {
        double degrees = (radians * 180 / Math.PI + 720) % 360;
        return degrees > 359.9999 ? 0 : (float)degrees;
    }
}
