/*
 * Turns a rectangle or a text into quads and hands them to Overlay as a mesh. Fill and Write each
 * refill the same quad list, then Draw copies it into the one mesh that all calls share. Quads and
 * clip leave here counting from the bottom left.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Draws quads and text straight onto the back buffer. It takes rectangles that count from the top left.</summary>
internal sealed class ImmediatePainter
{
    private readonly TextGenerator _generator = new();
    private readonly InterfaceMesh _quads = new();

    /// <summary>
    /// Made on first use, and again if the mesh has been destroyed since.
    /// </summary>
    private Mesh Mesh => field.IsAlive ? field : field = new Mesh { Name = "Immediate" };

    /// <summary>Between the two ways of counting y, in either direction.</summary>
    public static Rect Flip(Rect rect) => rect with { Y = Screen.Height - rect.YMax };

    public void Fill(Rect rect, Color color, Rect clip, Texture? texture = null, Material? material = null)
    {
        _quads.Clear();
        // On a screen 600 high, a rectangle with Y 10 and height 20 ends at 30 and so flips to Y
        // 570.
        if (rect is { Width: > 0, Height: > 0 })
            _quads.AddQuad(Flip(rect), new Rect(0, 0, 1, 1), color);

        Draw(clip, texture, material);
    }

    /// <summary>
    /// The area in the settings must already count from the bottom left; only the clip is flipped
    /// on the way out.
    /// </summary>
    public void Write(string text, in TextSettings settings, Rect clip)
    {
        _quads.Clear();
        _generator.Generate(text, settings);
        _generator.AddQuadsTo(_quads);
        Draw(clip, _generator.Texture, null);
    }

    private void Draw(Rect clip, Texture? texture, Material? material)
    {
        if (_quads.IndexCount == 0)
            return;

        Mesh mesh = Mesh;
        ReadOnlySpan<InterfaceVertex> vertices = _quads.VertexSpan;
        Span<Vector3> positions = mesh.PositionChannel.Resize(vertices.Length);
        Span<Color32> colors = mesh.ColorChannel.Resize(vertices.Length);
        Span<Vector2> uv = mesh.UvChannel.Resize(vertices.Length);
        for (int i = 0; i < vertices.Length; i++)
            (positions[i], colors[i], uv[i], _) = vertices[i];

        mesh.SubMesh(0).Set(_quads.IndexSpan);
        mesh.NoteChannelsWritten();
        material = material.OrNull() ?? Graphic.DefaultMaterial;
        Overlay.Draw(new Draw(mesh, material, Matrix.Identity) { Texture = texture, Clip = Flip(clip) });
    }
}
