using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// A mesh's triangles in nested boxes, in the mesh's own space. The nodes lie in depth-first order and each knows where its
/// subtree ends, so a search runs forward through memory and needs no stack.
/// </summary>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;

    private readonly Triangle[] _triangles;
    private readonly Node[] _nodes;

    public TriangleTree(Mesh mesh)
    {
        Version = mesh.Version;
        _triangles = TrianglesOf(mesh);
        var nodes = new List<Node>();
        if (_triangles.Length > 0)
            Build(nodes, 0, _triangles.Length);

        // A last node that is never visited tells where the last leaf's triangles end.
        _nodes = [.. nodes, new Node(default, _triangles.Length, 0)];
    }

    /// <summary>The mesh's version when this was built.</summary>
    public int Version { get; }

    /// <summary>The triangles of the next leaf that a probe touches, or none at the end. The cursor starts at 0.</summary>
    public ReadOnlySpan<Triangle> Next<T>(T probe, ref int cursor) where T : struct, IProbe
    {
        while (cursor < _nodes.Length - 1)
        {
            ref readonly Node node = ref _nodes[cursor];
            if (!probe.Touches(node.Envelope))
                cursor = node.End;
            else if (++cursor == node.End)
                return _triangles.AsSpan(node.First.._nodes[cursor].First);
        }

        return [];
    }

    private static Triangle[] TrianglesOf(Mesh mesh)
    {
        if (mesh.Topology != MeshTopology.Triangles)
            return [];

        var triangles = new List<Triangle>();
        ReadOnlySpan<Vector3> positions = mesh.PositionChannel.Items;
        for (int subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            for (ReadOnlySpan<int> rest = mesh.IndicesOf(subMesh); rest is [var a, var b, var c, ..]; rest = rest[3..])
            {
                // The positions may have been cut short since the indices were set.
                if (Math.Max(a, Math.Max(b, c)) >= positions.Length)
                    continue;

                var triangle = new Triangle(positions[a], positions[b], positions[c]);
                if (triangle.Face.LengthSquared() is > 0 and < float.PositiveInfinity)
                    triangles.Add(triangle);
            }
        }

        return [.. triangles];
    }

    /// <summary>Parts the triangles at the middle of their longest spread, and returns how many come first.</summary>
    private static int Split(Span<Triangle> triangles)
    {
        Envelope spread = Envelope.Empty;
        foreach (ref readonly Triangle triangle in triangles)
            spread = spread.Union(Middle(triangle));

        Vector3 size = spread.Max - spread.Min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        float border = spread.Min[axis] + size[axis] / 2;
        int before = 0;
        for (int i = 0; i < triangles.Length; i++)
        {
            if (Middle(triangles[i])[axis] >= border)
                continue;

            (triangles[before], triangles[i]) = (triangles[i], triangles[before]);
            before++;
        }

        return before > 0 && before < triangles.Length ? before : triangles.Length / 2;

        // That of its box, which keeps the two halves of a terrain cell together.
        static Vector3 Middle(in Triangle triangle)
        {
            Envelope envelope = triangle.Envelope;
            return (envelope.Min + envelope.Max) / 2;
        }
    }

    private Envelope Build(List<Node> nodes, int first, int count)
    {
        int index = nodes.Count;
        nodes.Add(default);
        Envelope envelope = Envelope.Empty;
        if (count <= LeafSize)
        {
            foreach (ref readonly Triangle triangle in _triangles.AsSpan(first, count))
                envelope = envelope.Union(triangle.Envelope);
        }
        else
        {
            int before = Split(_triangles.AsSpan(first, count));
            envelope = Build(nodes, first, before).Union(Build(nodes, first + before, count - before));
        }

        nodes[index] = new Node(envelope, first, nodes.Count);
        return envelope;
    }

    /// <param name="First">Its first triangle.</param>
    /// <param name="End">The node after its subtree.</param>
    private readonly record struct Node(Envelope Envelope, int First, int End);
}
