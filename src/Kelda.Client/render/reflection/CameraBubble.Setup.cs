/*
 * Builds the materials, batches and single mesh that OnFrame animates. OnStarted runs MakeBatches
 * before MakeMesh, because the mesh takes one sub-mesh from each batch, and then hands materials
 * and mesh to the renderer in the same order. Without a shader it stops early and bubbleMesh stays
 * null, at which OnFrame returns at once.
 */
namespace KeldaClient;

// What is made once, before the first frame.
public sealed partial class CameraBubble
{
    private static readonly Vector3[] Corners =
        [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)];

    protected override void OnStarted()
    {
        offsetsPropertyID = Shader.PropertyId("_Offsets");
        meshRender = GetComponent<MeshRenderer>().OrNull() ?? Actor.AddComponent<MeshRenderer>();
        if (!bubbleShader.IsAlive)
        {
            EngineLog.Warning($"{this} has no bubble shader, so it shows no bubbles.");
            return;
        }

        // Fewer than one column would truncate to 0 in MakeMesh, where the remainder by columns
        // would throw.
        if (sliceSize.X < 1 || sliceSize.Y < 1)
        {
            EngineLog.Warning($"{this} takes a sprite sheet of {sliceSize} cells for one of 1 by 1.");
            sliceSize = new Vector2(1, 1);
        }

        int total = Math.Max(bubleNumber, 0);
        MakeBatches(total);
        bubbleMesh = MakeMesh(total);
        meshRender.SharedMaterials = _materials;
        meshRender.Mesh = bubbleMesh;
    }

    /// <summary>A full last batch is followed by an empty one.</summary>
    private void MakeBatches(int total)
    {
        // With 500 bubbles this gives 3 batches, of 240, 240 and 20. With none it gives one empty
        // batch.
        int count = (total / maxConstRegister) + 1;
        _materials = new Material[count];
        for (int k = 0; k < count; k++)
        {
            _materials[k] = new Material(bubbleShader) { Name = $"{Actor.Name} bubbles {k}", MainTexture = bubbleTexture };
            _materials[k].SetVector("_SliceSize", new Vector4(sliceSize, 0, 0));

            var batch = new Batch(Math.Min(maxConstRegister, total - (k * maxConstRegister)));
            for (int i = 0; i < batch.position.Length; i++)
            {
                batch.position[i] = new Vector4(
                    _random.Range(-100f, 100f), 0, _random.Range(-100, 100), _random.Range(scaleRange.X, scaleRange.Y));
                batch.speeds[i] = StartingSpeed();
            }

            batchs.Add(batch);
        }
    }

    /// <summary>
    /// Each batch draws the first quads of the mesh. A quad's normals carry the corners of its sprite cell in x and y and its
    /// place in the batch in z, plus a tenth, which the shader turns into an index.
    /// </summary>
    private Mesh MakeMesh(int total)
    {
        int columns = (int)sliceSize.X;
        Vector2 cell = Vector2.One / sliceSize;
        var positions = new Vector3[total * 4];
        var normals = new Vector3[total * 4];
        for (int i = 0; i < total; i++)
        {
            // Cells are dealt out row by row: with 4 columns, bubble 6 takes column 2 of row 1.
            var place = new Vector2(i % columns, i / columns);
            for (int corner = 0; corner < 4; corner++)
            {
                positions[(4 * i) + corner] = Corners[corner];
                Vector2 uv = cell * (place + new Vector2(corner % 2, corner / 2));
                normals[(4 * i) + corner] = new Vector3(uv, i + 0.1f);
            }
        }

        var mesh = new Mesh { Name = $"{Actor.Name} bubbles" };
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        // The vertices all lie within a unit of the origin, while the bubbles are drawn at the
        // batch's positions. Bounds taken from the vertices could get the mesh culled with bubbles
        // still in view.
        mesh.Bounds = new Bounds(Vector3.Zero, new Vector3(1000));
        mesh.SubMeshCount = batchs.Count;
        ReadOnlySpan<int> quad = [0, 1, 2, 1, 3, 2];
        for (int k = 0; k < batchs.Count; k++)
        {
            var triangles = new int[batchs[k].position.Length * quad.Length];
            // Index 7 is the second of quad 1, so it becomes 4 * 1 + quad[1] = 5. Each sub-mesh
            // starts again at quad 0, which keeps the place in the normals below maxConstRegister.
            for (int index = 0; index < triangles.Length; index++)
                triangles[index] = (4 * (index / quad.Length)) + quad[index % quad.Length];

            mesh.SetIndices(triangles, k);
        }

        return mesh;
    }
}
