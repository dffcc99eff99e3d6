namespace KeldaClient;

/// <summary>
/// Draws a simple image with its sprite's tight outline in place of the quad, so that clear corners cost no fill.
/// Anything else (a sliced, tiled or filled image, a sprite without an outline, a mesh already changed) is left alone.
/// </summary>
public sealed class PolygonImage : MeshModifier
{
    private InterfaceVertex vertice;
    private Vector2 invExtend;

    public override void Modify(InterfaceMesh mesh)
    {
        if (Graphic is not Image { Kind: ImageKind.Simple, ShownSprite: { IsAlive: true } sprite } image
            || sprite.TightMesh is not { IsAlive: true } outline || outline.Indices.Length == 6 || mesh.VertexCount != 4)
            return;

        (Vector3 bottomLeft, Vector3 topRight) = (mesh[0].Position, mesh[2].Position);
        Bounds bounds = sprite.Bounds;
        Vector2 centre = bounds.Center.XY;
        invExtend = new Vector2(1 / bounds.Size.X, 1 / bounds.Size.Y);

        // Pooled lists come back holding what their last user left in them.
        List<InterfaceVertex> vertices = ListPool<InterfaceVertex>.Get();
        List<int> indices = ListPool<int>.Get();
        vertices.Clear();
        indices.Clear();
        Vector3[] positions = outline.Positions;
        Vector2[] uvs = outline.Uv;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector2 share = (positions[i].XY - centre) * invExtend + new Vector2(0.5f);
            vertice = new InterfaceVertex(
                new Vector3(Maths.Lerp(bottomLeft.X, topRight.X, share.X), Maths.Lerp(bottomLeft.Y, topRight.Y, share.Y), 0),
                image.Color,
                i < uvs.Length ? uvs[i] : default);
            vertices.Add(vertice);
        }

        indices.AddRange(outline.Indices);
        mesh.Clear();
        foreach (InterfaceVertex vertex in vertices)
            mesh.AddVertex(vertex);

        for (int i = 0; i + 2 < indices.Count; i += 3)
            mesh.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);

        ListPool<InterfaceVertex>.Release(vertices);
        ListPool<int>.Release(indices);
    }
}
