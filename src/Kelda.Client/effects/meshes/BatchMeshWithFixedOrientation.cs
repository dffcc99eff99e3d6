namespace KeldaClient;

/// <summary>
/// Copies of one mesh that share the batch object's orientation and scale, each at the world position of a marker, drawn in
/// one draw per camera. The markers' positions and alphas are packed in cell order into "_PosArray"; the entries left over,
/// for empty cells and destroyed markers, are zero.
/// </summary>
public sealed class BatchMeshWithFixedOrientation : MeshBatch
{
    /// <summary>What the shader's arrays hold.</summary>
    public const int MostCopies = 1024;

    private static readonly int PositionsId = Shader.PropertyId("_PosArray");

    /// <summary>The markers, which other components put in the cells after the batch has started.</summary>
    public BatchMeshInstanceData?[]? _instanceDataArray;

    /// <summary>A world position in x, y and z, and an alpha in w, for each copy.</summary>
    public Vector4[]? _instancePosArray;

    private bool _initTried;

    public BatchMeshWithFixedOrientation()
        : base("BlendBase")
    {
    }

    public override int MostInstances => MostCopies;

    /// <summary>Does nothing without a mesh, and then the batch draws nothing.</summary>
    public void Init()
    {
        if (!Prepare())
            return;

        _instancePosArray = new Vector4[_instanceCount];
        _instanceDataArray = new BatchMeshInstanceData?[_instanceCount];
    }

    /// <summary>Empties every cell.</summary>
    public void ReleaseInstances()
    {
        if (_instanceDataArray is { } cells)
            Array.Clear(cells);
    }

    public void Render()
    {
        if (_instanceDataArray is not { } cells || _instancePosArray is not { } positions)
            return;

        int packed = 0;
        foreach (BatchMeshInstanceData? marker in cells)
        {
            if (packed < positions.Length && marker.IsAlive)
                positions[packed++] = new Vector4(marker.Transform.Position, marker.Alpha);
        }

        positions.AsSpan(packed).Clear();
        _matPropBlock!.SetVectors(PositionsId, positions);
        DrawForEveryCamera();
    }

    /// <summary>Before the first frame, so that a component may give the batch its mesh while it is being created.</summary>
    protected override void OnStarted() => InitOnce();

    /// <summary>After every other component's frame, so that markers moved in that frame are drawn where they now are.</summary>
    protected override void OnLateFrame() => Render();

    /// <summary>For a component that needs the cells before this batch has started.</summary>
    internal void InitOnce()
    {
        if (!_initTried)
        {
            _initTried = true;
            Init();
        }
    }

    private protected override Matrix PlacementFor(Camera camera) => Transform.LocalToWorld;
}
