using System.Globalization;

namespace KeldaClient;

/// <summary>
/// Builds and keeps the combined meshes of the batches: a source mesh copied a number of times into one mesh, in which the
/// x of every vertex's second texture coordinate is the number of its copy.
/// </summary>
public static class BatchBigMeshSet
{
    private static Dictionary<string, Mesh> MeshDict => Engine.Current.Module<Store>().Meshes;

    /// <summary>
    /// The combined mesh of this source mesh's name and count, built on the first request. The rotation and scale are not
    /// part of the key, so the first request's hold for every later one.
    /// </summary>
    /// <param name="euler">Degrees.</param>
    public static Mesh Query(Mesh mesh, int count, Vector3 euler, Vector3 scale)
    {
        string key = KeyOf(mesh, count);
        if (!MeshDict.TryGetValue(key, out Mesh? combined) || !combined.IsAlive)
            MeshDict[key] = combined = Generate(mesh, count, euler, scale);

        return combined;
    }

    /// <summary>
    /// A new combined mesh: positions, texture coordinates and indices only, with the rotation and scale baked into every
    /// copy. The indices of all the source's sub-meshes go into one.
    /// </summary>
    /// <param name="euler">Degrees.</param>
    public static Mesh Generate(Mesh mesh, int count, Vector3 euler, Vector3 scale)
    {
        Matrix placement = Matrix.Compose(Vector3.Zero, Quaternion.Euler(euler), scale);
        Vector3[] positions = mesh.Positions;
        Vector2[] uv = mesh.Uv;
        int[] indices = mesh.Indices;
        int vertexCount = positions.Length;

        var combinedPositions = new Vector3[count * vertexCount];
        var combinedUv = new Vector2[count * uv.Length];
        var copyNumbers = new Vector2[count * vertexCount];
        var combinedIndices = new int[count * indices.Length];
        for (int copy = 0; copy < count; copy++)
        {
            int first = copy * vertexCount;
            for (int vertex = 0; vertex < vertexCount; vertex++)
            {
                combinedPositions[first + vertex] = placement.MultiplyPoint(positions[vertex]);
                copyNumbers[first + vertex] = new Vector2(copy, 0);
            }

            uv.CopyTo(combinedUv, copy * uv.Length);
            for (int k = 0; k < indices.Length; k++)
                combinedIndices[(copy * indices.Length) + k] = indices[k] + first;
        }

        var combined = new Mesh { Name = KeyOf(mesh, count) };
        combined.SetPositions(combinedPositions);
        combined.SetUv(combinedUv);
        combined.SetUv2(copyNumbers);
        combined.SetIndices(combinedIndices);
        return combined;
    }

    private static string KeyOf(Mesh mesh, int count) =>
        string.Format(CultureInfo.InvariantCulture, "{0}+{1}", mesh.Name, count);

    /// <summary>The meshes of one engine, by source mesh name and count. Nothing is taken out.</summary>
    private sealed class Store
    {
        public Dictionary<string, Mesh> Meshes { get; } = new(StringComparer.Ordinal);
    }
}
