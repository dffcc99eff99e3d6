namespace Kelda.Runtime;

/// <summary>
/// One sub-mesh with one material. Nothing is copied: the mesh and the values are read when the draw is made, which for a
/// <see cref="DrawList"/> is after all have been added. A draw whose material is absent is skipped.
/// </summary>
internal struct Draw(Mesh mesh, Material? material, in Matrix matrix)
{
    public const int MostBones = 256;

    public Mesh Mesh = mesh;
    public Material? Material = material;

    /// <summary>From the mesh to the world; in an overlay, to pixels from the bottom left of the screen.</summary>
    public Matrix Matrix = matrix;
    public int SubMesh;
    public ShaderValues? Overrides;

    /// <summary>Takes the place of "_MainTex".</summary>
    public Texture? Texture;

    /// <summary>Nothing is drawn outside the screen box around this rectangle, which is given in the mesh's space.</summary>
    public Rect? Clip;

    /// <summary>Holds over the stencil state of the shader, so that any material obeys a mask.</summary>
    public StencilState? Stencil;

    /// <summary>Leaves the colour as it is, for a mask that only marks the stencil.</summary>
    public bool HidesColor;

    /// <summary>
    /// For each bone, its pose times its bind pose. The blend of these moves a vertex before <see cref="Matrix"/> does.
    /// </summary>
    public ReadOnlyMemory<Matrix> Bones;

    public int SortingOrder;

    /// <summary>Says whether the light reaches a draw that has no renderer.</summary>
    public int Layer;

    /// <summary>Gives the draw its place in depth, its shadow switches and its light map.</summary>
    public Renderer? Renderer;
}
