using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Makes plain meshes around the origin. Each call gives a new one, which the caller owns.</summary>
public static class Shapes
{
    /// <summary>In the xy plane, facing −z.</summary>
    public static Mesh Quad(float size = 1) =>
        Patches("Quad", 1, 1, (u, v) => (new Vector3(u - 0.5f, v - 0.5f, 0) * size, -Vector3.Forward));

    /// <summary>One unit along each side.</summary>
    public static Mesh Cube()
    {
        Vector3[] turns = [new(0, 0, 0), new(0, 90, 0), new(0, 180, 0), new(0, 270, 0), new(90, 0, 0), new(270, 0, 0)];
        Mesh face = Quad();
        var cube = new Mesh { Name = "Cube" };
        cube.Merge([.. turns.Select(Quaternion.Euler).Select(turn =>
            new MeshPiece(face, 0, Matrix.Compose(turn * Vector3.Forward / -2, turn, Vector3.One)))]);
        return cube;
    }

    /// <summary>One unit across.</summary>
    public static Mesh Sphere() => Patches("Sphere", 24, 16, (u, v) =>
    {
        Vector3 normal = Quaternion.Euler(new Vector3(90 - 180 * v, -360 * u, 0)) * Vector3.Forward;
        return (normal / 2, normal);
    });

    private static Mesh Patches(string name, int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> surface)
    {
        int stride = columns + 1;
        Vector2[] uv = [.. Enumerable.Range(0, stride * (rows + 1)).Select(i => new Vector2(i % stride, i / stride) / new Vector2(columns, rows))];
        IEnumerable<int> corners = Enumerable.Range(0, stride * rows).Where(i => i % stride < columns);
        return new Mesh
        {
            Name = name,
            Positions = [.. uv.Select(at => surface(at.X, at.Y).Position)],
            Normals = [.. uv.Select(at => surface(at.X, at.Y).Normal)],
            Uv = uv,
            Indices = [.. corners.SelectMany(i => new[] { i, i + stride, i + stride + 1, i, i + stride + 1, i + 1 })],
        };
    }
}
