namespace KeldaClient;

/// <summary>
/// One mesh of many quads for components that move the quads themselves, through a shader array that each batch sets. A
/// vertex's normal holds its corner of the quad's cell in a sprite sheet in x and y, and the quad's number plus a tenth in z.
/// Every batch is a sub-mesh whose vertices start at the first quad, so the number in z picks the entry of that batch's array.
/// </summary>
public static class QuadSheet
{
    /// <summary>Lower left, lower right, upper left, upper right.</summary>
    public static readonly Vector3[] Corners =
        [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)];

    /// <param name="positions">Four corners for each quad.</param>
    /// <param name="sliceSize">Columns and rows of the sheet, at least 1 by 1.</param>
    /// <param name="batchSizes">The quads of each sub-mesh.</param>
    public static Mesh Build(string name, Vector3[] positions, Vector2 sliceSize, IReadOnlyList<int> batchSizes)
    {
        int quads = positions.Length / 4, columns = (int)sliceSize.X;
        var normals = new Vector3[quads * 4];
        for (int k = 0; k < quads; k++)
        {
            var cell = new Vector2(k % columns, k / columns);
            for (int corner = 0; corner < 4; corner++)
                normals[(4 * k) + corner] = new Vector3((cell + new Vector2(corner % 2, corner / 2)) / sliceSize, k + 0.1f);
        }

        var mesh = new Mesh { Name = name };
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        mesh.Bounds = new Bounds(Vector3.Zero, new Vector3(1000));
        mesh.SubMeshCount = Math.Max(batchSizes.Count, 1);
        ReadOnlySpan<int> quad = [0, 1, 2, 1, 3, 2];
        for (int b = 0; b < batchSizes.Count; b++)
        {
            var triangles = new int[batchSizes[b] * quad.Length];
            for (int index = 0; index < triangles.Length; index++)
                triangles[index] = (4 * (index / quad.Length)) + quad[index % quad.Length];

            mesh.SetIndices(triangles, b);
        }

        return mesh;
    }

    /// <summary>What content is refused for: a sheet of less than one column or row.</summary>
    public static string? FindProblem(Vector2 sliceSize) => sliceSize.X >= 1 && sliceSize.Y >= 1
        ? null
        : $"A sprite sheet of {sliceSize.X} by {sliceSize.Y} cells has none: it needs at least one column and one row.";

    /// <summary>A sheet size that <see cref="Build"/> can take, told once when it had to be mended.</summary>
    public static Vector2 Checked(Component owner, Vector2 sliceSize)
    {
        if (FindProblem(sliceSize) is null)
            return sliceSize;

        EngineLog.Warning($"{owner} takes a sprite sheet of {sliceSize} cells for one of 1 by 1.");
        return Vector2.One;
    }

    /// <summary>A material for each batch, drawing the sheet with the shader.</summary>
    public static Material[] Materials(Component owner, Shader? shader, Texture2D? sheet, int count)
    {
        if (!shader.IsAlive)
            EngineLog.Warning($"{owner} has no shader, so its quads draw as errors.");

        var materials = new Material[count];
        for (int b = 0; b < count; b++)
            materials[b] = new Material(shader.OrNull()) { Name = $"{owner.Actor.Name} {b}", MainTexture = sheet };

        return materials;
    }
}
