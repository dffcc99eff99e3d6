namespace KeldaClient;

/// <summary>
/// Copies of one mesh, each placed by a matrix of its own (<see cref="SetMatrix"/>), drawn in one draw per camera. The shader
/// reads rows 3i to 3i + 2 of copy i's matrix from "_Matrix3x4Array". Rows never set are zero, which draws nothing.
/// </summary>
public sealed class BatchMesh : MeshBatch
{
    /// <summary>Three rows for each copy: the shader's array holds 1,023.</summary>
    public const int MostCopies = 341;

    private const float PlacementDistance = 10;

    private static readonly int MatrixRowsId = Shader.PropertyId("_Matrix3x4Array");

    /// <summary>Entries 3i, 3i + 1 and 3i + 2 hold rows 0, 1 and 2 of copy i's matrix.</summary>
    public Vector4[]? _instanceMatrixRowArray;

    public BatchMesh()
        : base("Default")
    {
    }

    public override int MostInstances => MostCopies;

    /// <summary>Does nothing without a mesh, and then the batch draws nothing.</summary>
    public void Init()
    {
        if (Prepare())
            _instanceMatrixRowArray = new Vector4[3 * _instanceCount];
    }

    /// <summary>Places a copy. An index outside the batch changes nothing.</summary>
    public void SetMatrix(int index, Matrix m)
    {
        if (_instanceMatrixRowArray is not { } rows || (uint)index >= (uint)(rows.Length / 3))
            return;

        for (int row = 0; row < 3; row++)
            rows[(3 * index) + row] = m.GetRow(row);
    }

    /// <summary>Does nothing: a copy stays where it was last placed.</summary>
    public void ReleaseInstances()
    {
    }

    public void Render()
    {
        if (_instanceMatrixRowArray is { } rows)
            _matPropBlock!.SetVectors(MatrixRowsId, rows);

        DrawForEveryCamera();
    }

    protected override void OnCreated() => Init();

    /// <summary>After every other component's frame, so that copies placed in that frame are drawn where they now are.</summary>
    protected override void OnLateFrame() => Render();

    /// <summary>In front of the camera, where sorting puts it among the camera's other draws.</summary>
    private protected override Matrix PlacementFor(Camera camera) => Matrix.Compose(
        camera.Transform.Position + (PlacementDistance * camera.Transform.Forward), Quaternion.Identity, Vector3.One);
}
