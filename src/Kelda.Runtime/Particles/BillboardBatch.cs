using System.Numerics;

namespace Kelda.Runtime;

/// <summary>A mesh of coloured quads that is written anew for each draw, in place.</summary>
internal sealed class BillboardBatch : IDisposable
{
    private Mesh? _mesh;
    private int _added;

    private Mesh Mesh => _mesh ??= new Mesh { Name = "Particles" };

    /// <summary>Exactly this many quads must then be added.</summary>
    public void Begin(int quads)
    {
        _added = 0;
        if (Mesh.VertexCount == quads * 4)
            return;

        Mesh.PositionChannel.Resize(quads * 4);
        Mesh.ColorChannel.Resize(quads * 4);
        Span<Vector2> uv = Mesh.UvChannel.Resize(quads * 4);
        Span<int> indices = Mesh.SubMesh(0).Resize(quads * 6);
        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        for (int quad = 0; quad < quads; quad++)
        {
            int first = quad * 4;
            (uv[first], uv[first + 1], uv[first + 2], uv[first + 3]) = (new(0, 0), new(0, 1), new(1, 1), new(1, 0));
            for (int i = 0; i < corners.Length; i++)
                indices[quad * 6 + i] = first + corners[i];
        }
    }

    /// <summary>The two vectors lead from the middle to the right and top edges.</summary>
    public void Add(Vector3 center, Vector3 right, Vector3 up, Color32 color)
    {
        Span<Vector3> positions = Mesh.PositionChannel.Items.Slice(_added * 4, 4);
        positions[0] = center - right - up;
        positions[1] = center - right + up;
        positions[2] = center + right + up;
        positions[3] = center + right - up;
        Mesh.ColorChannel.Items.Slice(_added++ * 4, 4).Fill(color);
    }

    public Mesh End()
    {
        Mesh.NoteChannelsWritten();
        return Mesh;
    }

    public void Dispose() => _mesh?.DestroyNow();
}
