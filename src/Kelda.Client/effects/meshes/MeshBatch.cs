namespace KeldaClient;

/// <summary>
/// What both kinds of batch share: <see cref="_instanceCount"/> copies of a source mesh, combined once into one mesh, which
/// is drawn for every enabled camera in one draw with one material and one set of per-copy shader values.
/// </summary>
public abstract class MeshBatch : Behaviour
{
    /// <summary>The vertices of all the copies together that a batch may have.</summary>
    public const int MostVertices = 1 << 20;

    [Stored]
    public Mesh? _mesh;

    [Stored]
    public Material? _material;

    [Stored]
    public int _instanceCount = 1;

    /// <summary>Euler degrees, baked into every copy.</summary>
    [Stored]
    public Vector3 _meshRotation;

    [Stored]
    public Vector3 _meshScale = Vector3.One;

    [Stored]
    public string _layer;

    /// <summary>The combined mesh, shared with every batch of the same source mesh name and count.</summary>
    public Mesh? _bigMesh;

    /// <summary>The values that every draw of the batch takes, filled again each frame.</summary>
    public ShaderValues? _matPropBlock;

    private int _layerNumber = -1;

    private protected MeshBatch(string layer) => _layer = layer;

    /// <summary>The copies that the batch's shader has room for.</summary>
    public abstract int MostInstances { get; }

    /// <summary>
    /// Whether there is a mesh to copy and a count to copy it. A count that the shader or the vertex limit cannot hold is
    /// cut down to what they can, and like a count below 1 or an unknown layer it is told in one warning.
    /// </summary>
    private protected bool Prepare()
    {
        if (!_mesh.IsAlive)
            return false;

        _layerNumber = Layers.Find(_layer);
        if (_layerNumber < 0)
            EngineLog.Warning($"{this} draws nothing: there is no layer \"{_layer}\".");

        int most = Math.Min(MostInstances, MostVertices / Math.Max(_mesh.VertexCount, 1));
        if (_instanceCount < 1 || most < 1)
        {
            EngineLog.Warning($"{this} draws nothing: it cannot hold {_instanceCount} copies of {_mesh.Name}.");
            return false;
        }

        if (_instanceCount > most)
        {
            EngineLog.Warning($"{this} holds {most} copies of {_mesh.Name}, not the {_instanceCount} asked for.");
            _instanceCount = most;
        }

        _matPropBlock = new ShaderValues();
        _bigMesh = BatchBigMeshSet.Query(_mesh, _instanceCount, _meshRotation, _meshScale);
        return true;
    }

    /// <summary>Queues the combined mesh once for each enabled camera, for that camera alone.</summary>
    private protected void DrawForEveryCamera()
    {
        if (!_bigMesh.IsAlive || _layerNumber < 0)
            return;

        foreach (Camera camera in ActiveSet<Camera>.Members)
            Drawing.Queue(_bigMesh, PlacementFor(camera), _material.OrNull(), _layerNumber, camera, 0, _matPropBlock);
    }

    /// <summary>The matrix of the draw for a camera, which the batch's shader may ignore.</summary>
    private protected abstract Matrix PlacementFor(Camera camera);
}
