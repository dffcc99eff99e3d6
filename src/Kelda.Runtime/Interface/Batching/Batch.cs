/*
 * Joins the meshes of several items into one, giving each item a slot of vertices and a slot of
 * indices. Begin, Add and Pack lay the batch out, in that order; Update then rewrites one item in
 * its slots, or packs everything again when the item has outgrown them. Both write through Write,
 * which keeps _shownCount in step with the IsShown flag of each item.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Neighbouring graphics with one material and texture, as one mesh in the space of their root canvas.</summary>
internal sealed class Batch
{
    private readonly List<CanvasItem> _items = [];
    private int _shownCount;

    public Mesh Mesh { get; } = new() { Name = "Interface batch" };

    public Material? Material { get; private set; }

    public Texture? Texture { get; private set; }

    /// <summary>Whether every graphic in it is empty or faded out.</summary>
    public bool IsBlank => _shownCount == 0;

    public void Begin(Graphic? first)
    {
        _items.Clear();
        (Material, Texture) = (first?.Material, first?.MainTexture);
    }

    public bool Suits(CanvasItem item) => item.Graphic.Material == Material && item.Graphic.MainTexture == Texture;

    public void Add(CanvasItem item)
    {
        item.Batch = this;
        _items.Add(item);
    }

    public void Pack()
    {
        (int vertices, int indices) = (0, 0);
        foreach (CanvasItem item in _items)
        {
            // Slots lie end to end, and one that is outgrown gets double the need: 10 vertices in
            // a room of 8 move to a room of 20.
            item.Vertices = item.Vertices.MovedTo(vertices, item.Mesh.VertexCount);
            item.Indices = item.Indices.MovedTo(indices, item.Mesh.IndexCount);
            (vertices, indices) = (item.Vertices.End, item.Indices.End);
        }

        Mesh.PositionChannel.Resize(vertices);
        Mesh.ColorChannel.Resize(vertices);
        Mesh.UvChannel.Resize(vertices);
        Mesh.Uv2Channel.Resize(vertices);
        Mesh.SubMesh(0).Resize(indices);
        _shownCount = 0;
        foreach (CanvasItem item in _items)
        {
            // The count restarts at zero, so the flag must too; otherwise Write would count a
            // shown item as 1 - 1 = 0.
            item.IsShown = false;
            Write(item);
        }

        Mesh.NoteChannelsWritten();
    }

    public void Update(CanvasItem item)
    {
        if (item.Mesh.VertexCount > item.Vertices.Room || item.Mesh.IndexCount > item.Indices.Room)
        {
            Pack();
            return;
        }

        Write(item);
        // The patch spans the whole slots, since Write also refills the spare indices.
        Mesh.NotePatchWritten(new MeshPatch(item.Vertices.Start, item.Vertices.End, item.Indices.Start, item.Indices.End));
    }

    private void Write(CanvasItem item)
    {
        Matrix pose = item.ReadPose();
        Vector4 tint = item.Tint;
        bool isShown = tint.W > 0 && item.Mesh.IndexCount > 0;
        _shownCount += (isShown ? 1 : 0) - (item.IsShown ? 1 : 0);
        item.IsShown = isShown;

        // Spare indices all name one vertex, which makes triangles with no area.
        int first = item.Vertices.Start;
        Span<int> indices = Mesh.SubMesh(0).Items.Slice(item.Indices.Start, item.Indices.Room);
        indices.Fill(first);
        // Every index now names one vertex, so the item is invisible and its old vertices can
        // stay.
        if (!isShown)
            return;

        ReadOnlySpan<int> ownIndices = item.Mesh.IndexSpan;
        // The slot is already filled with first, so adding shifts each index to the item's place:
        // with first at 40, index 2 becomes 42.
        for (int i = 0; i < ownIndices.Length; i++)
            indices[i] += ownIndices[i];

        // Snap may move the pose itself and return no grid, so it has to run before any position
        // is computed.
        PixelGrid? grid = item.Snap(ref pose);
        Span<Vector3> positions = Mesh.PositionChannel.Items[first..];
        Span<Color32> colors = Mesh.ColorChannel.Items[first..];
        Span<Vector2> uv = Mesh.UvChannel.Items[first..];
        Span<Vector2> uv2 = Mesh.Uv2Channel.Items[first..];
        ReadOnlySpan<InterfaceVertex> vertices = item.Mesh.VertexSpan;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 position = pose.MultiplyPoint(vertices[i].Position);
            positions[i] = grid?.Round(position) ?? position;
            colors[i] = tint == Vector4.One ? vertices[i].Color : (Color32)((Color)vertices[i].Color * (Color)tint);
            (uv[i], uv2[i]) = (vertices[i].Uv, vertices[i].Uv2);
        }
    }
}
