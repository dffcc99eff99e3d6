/*
 * Builds the view matrix and the two kinds of projection that Camera falls back on while its own
 * are not set.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Matrices by OpenGL's conventions: the view looks down −z, and clip depth runs from −1 to 1.</summary>
internal static class Projections
{
    /// <summary>
    /// The −1 scale turns the pose's +z into −z, and the inverse then leads from world to view.
    /// </summary>
    public static Matrix View(Vector3 position, Quaternion rotation) =>
        Matrix.Compose(position, rotation, new Vector3(1, 1, -1)).Inverse;

    public static Matrix Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float zoom = 1 / MathF.Tan(float.DegreesToRadians(fieldOfView) / 2);
        // The vectors are columns: the third's −1 makes clip w equal −z, so a point at z = −near
        // gets depth −near / near = −1.
        return new Matrix(
            new Vector4(zoom / aspect, 0, 0, 0),
            new Vector4(0, zoom, 0, 0),
            new Vector4(0, 0, (far + near) / (near - far), -1),
            new Vector4(0, 0, 2 * far * near / (near - far), 0));
    }

    public static Matrix Orthographic(float halfWidth, float halfHeight, float near, float far) => Matrix.Compose(
        new Vector3(0, 0, (far + near) / (near - far)),
        Quaternion.Identity,
        new Vector3(1 / halfWidth, 1 / halfHeight, 2 / (near - far)));
}
