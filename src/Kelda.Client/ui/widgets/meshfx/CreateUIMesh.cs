/*
 * Replaces an image's quad with a copy of a mesh and lights it through a material made for this
 * instance. OnCreated takes the mesh from the renderer, then sets up the material from the
 * sprite's atlas place or, failing that, for m_Texture; with neither it leaves the material alone.
 * It ends by invalidating the mesh, and BuildMesh copies the vertices, flattened and rescaled, and
 * the triangles.
 */
namespace KeldaClient;

/// <summary>
/// An image that draws any mesh, scaled from <see cref="m_MeshSize"/> of its own units to the rectangle, with a
/// side-flowing light that finds the sprite's place in its atlas.
/// </summary>
public sealed class CreateUIMesh : Image
{
    private static readonly int Move = Shader.PropertyId("_Move");
    private static readonly int MoveDir = Shader.PropertyId("_MoveDir");

    [Stored]
    public Texture? m_Texture;

    [Stored]
    public Texture? m_AlphaTexture;

    /// <summary>Where the mesh comes from.</summary>
    [Stored]
    public MeshRenderer? m_MeshFilter;

    /// <summary>How many of the mesh's own units fill the rectangle.</summary>
    [Stored]
    public float m_MeshSize = 1;

    [Stored]
    public UVMoveDir m_MoveDir;

    public Mesh? mMesh;

    public float widthRate = 1;
    public float heightRate = 1;
    public float xOffsetRate;
    public float yOffsetRate;

    public enum UVMoveDir
    {
        None = 0,
        MoveX = 1,
        MoveY = 2,
    }

    protected override void OnCreated()
    {
        if (m_MeshFilter.IsAlive)
            mMesh = m_MeshFilter.Mesh;

        if (SpriteAtlasPlace.Measure(this, out float width, out float height, out float x, out float y))
        {
            (widthRate, heightRate, xOffsetRate, yOffsetRate) = (width, height, x, y);
            SetUpMaterial();
        }
        else if (m_Texture.IsAlive)
        {
            // Comes before the textures, because it replaces Material and they are set on the new
            // one.
            SetUpMaterial();
            Material!.MainTexture = m_Texture;
            if (m_AlphaTexture.IsAlive)
                Material.SetTexture("_MainTexAlpha", m_AlphaTexture);
        }

        InvalidateMesh();
    }

    protected override void BuildMesh(InterfaceMesh mesh)
    {
        mesh.Clear();
        if (!mMesh.IsAlive)
            return;

        // A 200 by 100 rectangle with m_MeshSize 2 gives (100, 50), so a vertex at (1, 1) lands at
        // (100, 50).
        Vector2 scale = RectTransform.Rect.Size / m_MeshSize;
        Vector3[] positions = mMesh.Positions;
        Vector2[] uvs = mMesh.Uv;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector2 uv = i < uvs.Length ? uvs[i] : default;
            mesh.AddVertex(new InterfaceVertex(new Vector3(positions[i].XY * scale, 0), Color, uv));
        }

        int[] indices = mMesh.Indices;
        // The bound drops a last group of fewer than three indices.
        for (int i = 0; i + 2 < indices.Length; i += 3)
            mesh.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
    }

    private void SetUpMaterial()
    {
        var material = new Material(ShaderManager.Find("UI/Unlit/SideFlowLight"));
        SpriteAtlasPlace.Write(material, widthRate, heightRate, xOffsetRate, yOffsetRate);
        material.SetInt(Move, m_MoveDir != UVMoveDir.None ? 1 : 0);
        // MoveX gives 0 and MoveY 1; None gives -1, with _Move already 0.
        material.SetInt(MoveDir, (int)m_MoveDir - 1);
        Material = material;
    }
}
