using System.Numerics;

namespace Kelda.Packer;

/// <summary>
/// From glTF's right-handed space to ours, by negating x: a model that faced +z still does, and keeps its left and right.
/// </summary>
internal static class Handedness
{
    public static Vector3 Convert(Vector3 vector) => vector with { X = 0 - vector.X };

    public static Quaternion Convert(Quaternion rotation) => rotation with { Y = 0 - rotation.Y, Z = 0 - rotation.Z };

    public static Matrix Convert(Matrix4x4 matrix)
    {
        var mirror = Matrix.Compose(Vector3.Zero, Quaternion.Identity, new Vector3(-1, 1, 1));
        return mirror * new Matrix(matrix.X, matrix.Y, matrix.Z, matrix.W) * mirror;
    }

    public static Vector4 ConvertTangent(Vector4 tangent) => tangent with { X = 0 - tangent.X, W = -tangent.W };

    /// <summary>glTF counts v from the top.</summary>
    public static Vector2 ConvertUv(Vector2 uv) => uv with { Y = 1 - uv.Y };
}
