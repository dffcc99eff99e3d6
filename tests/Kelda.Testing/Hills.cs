/*
 * Samples one height formula on a grid and joins the samples into a terrain collider. The mesh
 * agrees with HeightAt at its grid points, while the flat triangles between them only approximate
 * it.
 */
using System.Numerics;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>Rolling ground from (0, 0) to (<see cref="Width"/>, <see cref="Width"/>), of two triangles to a cell.</summary>
public static class Hills
{
    public const float Width = 100;

    public static float HeightAt(float x, float z) => 3 * MathF.Sin(x / 9) * MathF.Cos(z / 7);

    public static MeshCollider Build(int columns, int rows)
    {
        IEnumerable<Vector3> positions =
            from row in Enumerable.Range(0, rows + 1)
            from column in Enumerable.Range(0, columns + 1)
            let x = Width * column / columns
            let z = Width * row / rows
            select new Vector3(x, HeightAt(x, z), z);
        // Vertices run row by row, columns + 1 to a row. With 2 columns, the cell at row 1, column
        // 0 gives 3, 6, 4 and 4, 6, 7.
        IEnumerable<int> indices =
            from row in Enumerable.Range(0, rows)
            from column in Enumerable.Range(0, columns)
            from offset in new[] { 0, columns + 1, 1, 1, columns + 1, columns + 2 }
            select row * (columns + 1) + column + offset;

        MeshCollider ground = new Actor("Hills") { Layer = Layers.Find("Terrain") }.AddComponent<MeshCollider>();
        ground.Mesh = new Mesh { Positions = [.. positions], Indices = [.. indices] };
        return ground;
    }
}
