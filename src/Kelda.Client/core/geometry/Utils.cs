namespace KeldaClient;

/// <summary>Takes a transform's matrix apart. Its axes are in the columns.</summary>
public static class Utils
{
    public static Vector3 GetPosition(Matrix matrix) => matrix.Position;

    public static Quaternion GetRotation(Matrix matrix) => Quaternion.LookRotation(Axis(matrix, 2), Axis(matrix, 1));

    public static Vector3 GetScale(Matrix matrix) =>
        new(Axis(matrix, 0).Length(), Axis(matrix, 1).Length(), Axis(matrix, 2).Length());

    private static Vector3 Axis(Matrix matrix, int column) => matrix.GetColumn(column).AsVector3();
}
