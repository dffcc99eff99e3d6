namespace KeldaClient;

/// <summary>
/// Gives each arrow of a volley, and its trail, the yaw of the arrow below this object that it follows. The arrows are found
/// by their mesh: each renderer below that holds the arrow batch's mesh, or the trail batch's, gets a marker in that batch.
/// Those renderers are meant to be switched off, since the batches draw the arrows.
/// </summary>
public sealed class MultipleArrow : Behaviour
{
    private static readonly int YawsId = Shader.PropertyId("_YawArray");

    [Stored]
    public BatchMeshWithFixedOrientation? _arrowBatch;

    [Stored]
    public BatchMeshWithFixedOrientation? _trailBatch;

    /// <summary>Radians, one for each copy of the arrow batch.</summary>
    public float[] _yawArray = [];

    protected override void OnStarted()
    {
        Mark(_arrowBatch);
        Mark(_trailBatch);
        _yawArray = new float[_arrowBatch.IsAlive && _arrowBatch._instanceDataArray is { } cells ? cells.Length : 0];
    }

    protected override void OnFrame()
    {
        if (!_arrowBatch.IsAlive || _arrowBatch._instanceDataArray is not { } arrows)
            return;

        int count = Math.Min(_yawArray.Length, arrows.Length);
        for (int i = 0; i < count; i++)
        {
            // A missing arrow keeps its last yaw.
            if (arrows[i] is { IsAlive: true } arrow)
                _yawArray[i] = (360 - arrow.Transform.EulerAngles.Y) / 180 * 3.1415927f;
        }

        _arrowBatch._matPropBlock?.SetFloats(YawsId, _yawArray);
        if (_trailBatch.IsAlive)
            _trailBatch._matPropBlock?.SetFloats(YawsId, _yawArray);
    }

    private void Mark(BatchMeshWithFixedOrientation? batch)
    {
        if (!batch.IsAlive)
            return;

        batch.InitOnce();
        if (batch._instanceDataArray is not { } cells || !batch._mesh.IsAlive)
            return;

        int cell = 0;
        foreach (MeshRenderer renderer in FindAllInChildren<MeshRenderer>())
        {
            if (renderer.Mesh != batch._mesh)
                continue;

            while (cell < cells.Length && cells[cell].IsAlive)
                cell++;

            if (cell == cells.Length)
                return;

            cells[cell] = renderer.Actor.AddComponent<BatchMeshInstanceData>();
        }
    }
}
