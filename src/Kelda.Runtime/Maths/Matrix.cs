using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// A 4 by 4 matrix for column vectors: the position is in column 3, and in <c>a * b</c>, <c>b</c> is applied first.
/// In memory it lies column by column, as OpenGL takes it.
/// </summary>
public record struct Matrix
{
    // The library's matrices are for row vectors, so this is the transpose.
    private Matrix4x4 _transposed;

    public Matrix(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3) =>
        _transposed = Matrix4x4.Create(column0, column1, column2, column3);

    private Matrix(Matrix4x4 transposed) => _transposed = transposed;

    public static Matrix Identity => new(Matrix4x4.Identity);

    public readonly Vector3 Position => _transposed.Translation;

    /// <summary>All zeros for a matrix that has no inverse.</summary>
    public readonly Matrix Inverse => Matrix4x4.Invert(_transposed, out Matrix4x4 inverse) ? new Matrix(inverse) : default;

    public readonly Matrix Transposed => new(Matrix4x4.Transpose(_transposed));

    /// <summary>Negative for a matrix that mirrors.</summary>
    public readonly float Determinant => _transposed.GetDeterminant();

    public float this[int row, int column]
    {
        readonly get => _transposed[column, row];
        set => _transposed[column, row] = value;
    }

    public static Matrix operator *(Matrix a, Matrix b) => new(b._transposed * a._transposed);

    public static Vector4 operator *(Matrix matrix, Vector4 vector) => Vector4.Transform(vector, matrix._transposed);

    /// <summary>Scales, then rotates, then moves.</summary>
    public static Matrix Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        return new Matrix(turn.X * scale.X, turn.Y * scale.Y, turn.Z * scale.Z, new Vector4(position, 1));
    }

    public readonly Vector4 GetColumn(int column) => _transposed[column];

    public readonly Vector4 GetRow(int row) => new(this[row, 0], this[row, 1], this[row, 2], this[row, 3]);

    public void SetColumn(int column, Vector4 value) => _transposed[column] = value;

    public void SetRow(int row, Vector4 value)
    {
        for (int column = 0; column < 4; column++)
            this[row, column] = value[column];
    }

    /// <summary>For matrices without perspective.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 point) => Vector3.Transform(point, _transposed);

    public readonly Vector3 MultiplyVector(Vector3 vector) => Vector3.TransformNormal(vector, _transposed);

    /// <summary>Multiplies a point and divides by the resulting w.</summary>
    public readonly Vector3 ProjectPoint(Vector3 point)
    {
        Vector4 result = this * new Vector4(point, 1);
        return result.AsVector3() / result.W;
    }

    public readonly override string ToString() => $"{GetRow(0)} {GetRow(1)} {GetRow(2)} {GetRow(3)}";
}
