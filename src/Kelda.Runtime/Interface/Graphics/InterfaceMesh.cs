using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>The vertices and triangles of a graphic while they are built and modified.</summary>
public sealed class InterfaceMesh
{
    private readonly List<InterfaceVertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public int IndexCount => _indices.Count;

    internal Span<InterfaceVertex> VertexSpan => CollectionsMarshal.AsSpan(_vertices);

    internal Span<int> IndexSpan => CollectionsMarshal.AsSpan(_indices);

    internal bool HasStrayIndices =>
        IndexCount > 0 && (VertexCount == 0 || IndexSpan.ContainsAnyExceptInRange(0, VertexCount - 1));

    public InterfaceVertex this[int index]
    {
        get => _vertices[index];
        set => _vertices[index] = value;
    }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(InterfaceVertex vertex) => _vertices.Add(vertex);

    public void AddTriangle(int a, int b, int c) => _indices.AddRange([a, b, c]);

    /// <summary>Adds the corners and the triangles 0, 1, 2 and 2, 3, 0 over them.</summary>
    public void AddQuad(InterfaceVertex a, InterfaceVertex b, InterfaceVertex c, InterfaceVertex d)
    {
        // One by one: a collection expression here would allocate at every rebuild of a graphic.
        int first = VertexCount;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _vertices.Add(d);
        foreach (int corner in (ReadOnlySpan<int>)[0, 1, 2, 2, 3, 0])
            _indices.Add(first + corner);
    }

    /// <summary>Adds a quad that runs clockwise from its bottom left.</summary>
    public void AddQuad(Rect rect, Rect uv, Color32 color) => AddQuad(
        new InterfaceVertex(new Vector3(rect.Min, 0), color, uv.Min),
        new InterfaceVertex(new Vector3(rect.X, rect.YMax, 0), color, new Vector2(uv.X, uv.YMax)),
        new InterfaceVertex(new Vector3(rect.Max, 0), color, uv.Max),
        new InterfaceVertex(new Vector3(rect.XMax, rect.Y, 0), color, new Vector2(uv.XMax, uv.Y)));

    /// <summary>Replaces the contents of a list with the corners of every triangle, three by three.</summary>
    public void GetTriangleStream(List<InterfaceVertex> stream)
    {
        stream.Clear();
        foreach (int index in _indices)
            stream.Add(_vertices[index]);
    }

    /// <summary>Becomes the triangles of a stream, which share no vertices.</summary>
    public void SetTriangleStream(List<InterfaceVertex> stream)
    {
        Clear();
        _vertices.AddRange(stream);
        for (int i = 0; i + 2 < stream.Count; i += 3)
            AddTriangle(i, i + 1, i + 2);
    }

    internal void CopyFrom(InterfaceMesh other)
    {
        Clear();
        _vertices.AddRange(other.VertexSpan);
        _indices.AddRange(other.IndexSpan);
    }

    /// <summary>
    /// Draws shifted copies in one colour behind what there is. The vertices that there are keep their numbers.
    /// </summary>
    internal void AddSilhouettes(ReadOnlySpan<Vector2> shifts, Color32 color)
    {
        (int vertexCount, int indexCount) = (VertexCount, IndexCount);
        CollectionsMarshal.SetCount(_vertices, vertexCount * (shifts.Length + 1));
        CollectionsMarshal.SetCount(_indices, indexCount * (shifts.Length + 1));
        Span<InterfaceVertex> vertices = VertexSpan;
        Span<int> indices = IndexSpan;
        Span<int> front = indices[(indexCount * shifts.Length)..];
        indices[..indexCount].CopyTo(front);
        for (int copy = 0; copy < shifts.Length; copy++)
        {
            int first = vertexCount * (copy + 1);
            for (int i = 0; i < vertexCount; i++)
            {
                vertices[first + i] = vertices[i] with
                {
                    Position = vertices[i].Position + new Vector3(shifts[copy], 0),
                    Color = color with { A = (byte)(color.A * vertices[i].Color.A / 255) },
                };
            }

            for (int i = 0; i < indexCount; i++)
                indices[copy * indexCount + i] = front[i] + first;
        }
    }
}
