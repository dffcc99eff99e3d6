/*
 * Builds a mesh's lists from its own triangles or from other meshes. RecalculateNormals writes the
 * normal channel in place and so raises Version itself. Merge works out every list, mostly through
 * Join, before it clears the mesh and assigns them, so the mesh may be one of its own pieces.
 */
using System.Numerics;

namespace Kelda.Runtime;

public sealed partial class Mesh
{
    /// <summary>Gives each vertex the mean direction of its triangles, weighted by their area.</summary>
    public void RecalculateNormals()
    {
        ReadOnlySpan<Vector3> positions = PositionChannel.Items;
        // Copying the positions only gives the channel its length; the values are wiped before the
        // sums begin.
        NormalChannel.Set(positions);
        Span<Vector3> normals = NormalChannel.Items;
        normals.Clear();
        for (int subMesh = 0; subMesh < SubMeshCount; subMesh++)
        {
            for (ReadOnlySpan<int> rest = IndicesOf(subMesh); rest is [var a, var b, var c, ..]; rest = rest[3..])
            {
                // The cross product is twice as long as the triangle's area, so it must stay
                // unnormalised here to weigh the mean.
                Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }

        // A vertex without triangles, or whose faces cancel out, gets zero instead of a division
        // by zero.
        foreach (ref Vector3 normal in normals)
            normal = normal.Length() is > 0 and var length ? normal / length : Vector3.Zero;

        Version++;
    }

    /// <summary>
    /// Becomes the pieces, as one sub-mesh. Each brings all the vertices of its mesh, in order; bone weights and bind
    /// poses are the caller's to set.
    /// </summary>
    public void Merge(params MeshPiece[] pieces)
    {
        Vector3[] positions = Join(pieces, mesh => mesh.PositionChannel, default, (matrix, point) => matrix.MultiplyPoint(point));
        // The inverse transpose keeps normals upright on unevenly scaled faces: stretching x by 2
        // turns (1, 1, 0) towards (0.5, 1, 0).
        Vector3[] normals = Join(
            [.. pieces.Select(piece => piece with { Matrix = piece.Matrix.Inverse.Transposed })],
            mesh => mesh.NormalChannel,
            default,
            (matrix, normal) => matrix.MultiplyVector(normal).Normalized);
        Vector4[] tangents = Join(
            pieces,
            mesh => mesh.TangentChannel,
            default,
            (matrix, tangent) => new Vector4(matrix.MultiplyVector(tangent.AsVector3()).Normalized, tangent.W));
        Color32[] colors = Join(pieces, mesh => mesh.ColorChannel, Color.White);
        Vector2[] uv = Join(pieces, mesh => mesh.UvChannel, default);
        Vector2[] uv2 = Join(pieces, mesh => mesh.Uv2Channel, default);

        var indices = new List<int>();
        int first = 0;
        foreach ((Mesh mesh, int subMesh, Matrix matrix) in pieces)
        {
            // The query is lazy and reads first when AddRange runs, so first may grow only
            // afterwards.
            IEnumerable<int> own = mesh.GetIndices(subMesh).Select(index => index + first);
            // A mirroring matrix flips the winding, and reading the indices backwards restores it.
            indices.AddRange(matrix.Determinant < 0 ? own.Reverse() : own);
            first += mesh.VertexCount;
        }

        Clear();
        (Positions, Normals, Tangents, Colors, Uv, Uv2) = (positions, normals, tangents, colors, uv, uv2);
        // Comes after the positions, against which the indices are checked.
        Indices = [.. indices];
    }

    /// <summary>
    /// Empty if no piece has the channel. Otherwise filler pads short lists, so that entries stay
    /// in step with the vertex numbers.
    /// </summary>
    private static T[] Join<T>(
        MeshPiece[] pieces, Func<Mesh, MeshChannel<T>> channelOf, T filler, Func<Matrix, T, T>? move = null)
        where T : unmanaged
    {
        if (pieces.All(piece => channelOf(piece.Mesh).Count == 0))
            return [];

        var joined = new List<T>();
        foreach ((Mesh mesh, _, Matrix matrix) in pieces)
        {
            Span<T> items = channelOf(mesh).Items;
            for (int i = 0; i < mesh.VertexCount; i++)
                joined.Add(i >= items.Length ? filler : move?.Invoke(matrix, items[i]) ?? items[i]);
        }

        return [.. joined];
    }
}
