/*
 * Gives interface tests a canvas to build on and three ways to look at the result: the graphics
 * hit at a point, the rectangle of an element, and the vertices of a mesh.
 */
namespace Kelda.Runtime.Tests;

/// <summary>An overlay canvas of 1280 by 720.</summary>
public abstract class CanvasTest : EngineTest
{
    protected CanvasTest() => Root = Panels.AddCanvas();

    protected Canvas Root { get; }

    protected static Graphic[] HitsAt(float x, float y)
    {
        var hits = new List<InterfaceHit>();
        InterfaceRaycast.All(new Vector2(x, y), hits);
        return [.. hits.Select(hit => hit.Graphic)];
    }

    /// <summary>
    /// Corners 0 and 2 lie opposite each other, so these two are enough to span the rectangle.
    /// </summary>
    protected static Rect ScreenRect(Component element) =>
        Rect.FromCorners(element.Transform.RectTransform!.WorldCorners[0].XY, element.Transform.RectTransform.WorldCorners[2].XY);

    /// <summary>Runs a frame and gives the corners of the graphic's triangles.</summary>
    protected List<InterfaceVertex> Triangles(Graphic graphic)
    {
        // The frame has to run first, so that pending layout is done before the mesh is read. The
        // stream holds three vertices for a triangle, thus six for a quad.
        Game.Step();
        var mesh = new InterfaceMesh();
        var stream = new List<InterfaceVertex>();
        graphic.GetMesh(mesh);
        mesh.GetTriangleStream(stream);
        return stream;
    }
}
