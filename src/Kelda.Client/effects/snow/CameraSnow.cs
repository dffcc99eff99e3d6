namespace KeldaClient;

/// <summary>
/// Keeps snowflakes falling and tumbling in a band of depth in front of the main camera. A flake that leaves the view sideways
/// comes back on the other side, one that comes too near or goes too far starts again, and one that reaches the ground sinks
/// into it. All flakes are one mesh, drawn once for each batch of 60, placed by the matrices of "_Matrices".
/// </summary>
[Requires(typeof(MeshRenderer))]
public sealed partial class CameraSnow : Behaviour, ICheckedRecord
{
    /// <summary>Four-float registers of the shader's array: a matrix takes four.</summary>
    public const int maxConstRegister = 240;

    /// <summary>Flakes in one batch.</summary>
    public const int BatchSize = maxConstRegister / 4;

    /// <summary>The nearest depth of a flake in front of the camera, in world units.</summary>
    [Stored]
    public float near = 1;

    [Stored]
    public float far = 10;

    [Stored]
    public float speed = 1.5f;

    /// <summary>The world height at which flakes land.</summary>
    [Stored]
    public float terrainHeight;

    /// <summary>The smallest and largest width and height of a flake.</summary>
    [Stored]
    public Vector2 scaleRange = new(0.05f, 0.1f);

    [Stored]
    public Shader? snowShader;

    [Stored]
    public Texture2D? snowTexture;

    public int matricesPropertyID;

    /// <summary>Columns and rows of <see cref="snowTexture"/>.</summary>
    [Stored]
    public Vector2 sliceSize = new(1, 1);

    /// <summary>Holds the mesh as well.</summary>
    public MeshRenderer? meshRender;

    /// <summary>
    /// Read once, before the first frame. Batches are rounded to the nearest whole 60, so that 200 flakes draw 180 and
    /// fewer than 30 draw none.
    /// </summary>
    [Stored]
    public int snowNumber = 200;

    public List<Batch> batchs = [];

    public Mesh? snowMesh;

    private readonly RandomSource _random = RandomSource.Shared;
    private Material[] _materials = [];

    string? ICheckedRecord.FindProblem() => QuadSheet.FindProblem(sliceSize);

    protected override void OnStarted()
    {
        matricesPropertyID = Shader.PropertyId("_Matrices");
        meshRender = GetComponent<MeshRenderer>().OrNull() ?? Actor.AddComponent<MeshRenderer>();
        Debugger.Log("------------InitBatch-----------------");
        Debugger.Log(snowTexture.IsAlive ? "snowTexture is exist" : "snowTexture is null");
        sliceSize = QuadSheet.Checked(this, sliceSize);

        int total = Math.Max(snowNumber, 0), count = (total + 30) / BatchSize;
        _materials = QuadSheet.Materials(this, snowShader, snowTexture, count);
        for (int b = 0; b < count; b++)
            batchs.Add(NewBatch(Math.Min(BatchSize, total - (b * BatchSize))));

        var positions = new Vector3[total * 4];
        for (int k = 0; k < total; k++)
        {
            QuadSheet.Corners.CopyTo(positions, 4 * k);
            positions[4 * k].Z = _random.Range(0.01f, 0.04f);
            positions[(4 * k) + 3].Z = _random.Range(0.01f, 0.04f);
        }

        snowMesh = QuadSheet.Build($"{Actor.Name} snow", positions, sliceSize, [.. batchs.Select(batch => batch.Count)]);
        meshRender.SharedMaterials = _materials;
        meshRender.Mesh = snowMesh;
    }

    protected override void OnFrame()
    {
        if (Camera.Main is not { IsActiveAndEnabled: true } camera)
            return;

        for (int b = 0; b < batchs.Count; b++)
        {
            Batch batch = batchs[b];
            for (int j = 0; j < batch.Count; j++)
            {
                Move(camera, batch, j);
                batch.matrixs[j] = Matrix.Compose(batch.position[j], batch.rotations[j], batch.scales[j]);
            }

            _materials[b].SetMatrices(matricesPropertyID, batch.matrixs);
        }
    }

    protected override void OnDestroyed()
    {
        snowMesh.OrNull()?.DestroyNow();
        foreach (Material material in _materials)
            material.DestroyNow();
    }

    private Batch NewBatch(int count)
    {
        var batch = new Batch(count);
        for (int j = 0; j < count; j++)
        {
            batch.position[j] = new Vector3(_random.Range(-100f, 100f), 5, _random.Range(-100, 100));
            (batch.rotations[j], batch.targetRotations[j]) = (_random.Rotation(), _random.Rotation());
            batch.scales[j] = new Vector3(_random.Range(scaleRange.X, scaleRange.Y), _random.Range(scaleRange.X, scaleRange.Y), 1);
            batch.speeds[j] = new Vector3(
                _random.Range(-0.1f * speed, 0.1f * speed), _random.Range(-speed, -0.1f * speed),
                _random.Range(-0.1f * speed, 0.1f * speed));
        }

        return batch;
    }

    private void Move(Camera camera, Batch batch, int j)
    {
        ref Vector3 position = ref batch.position[j];
        ref Vector3 velocity = ref batch.speeds[j];
        if (position.Y <= terrainHeight)
        {
            velocity = new Vector3(0, -0.03f, 0);
            if (position.Y < terrainHeight - (2.5f * batch.scales[j].X))
                Respawn(camera, new Vector3(_random.Range(-1f, 1f), 1.01f, _random.Range(near, far)), ref position, ref velocity);
            else
                position += velocity * Time.Delta;

            return;
        }

        Vector3 seen = camera.WorldToViewport(position);
        bool isWrapped = ViewBand.WrapSideways(ref seen);

        if (seen.Y > 1.1f)
            (seen.Y, isWrapped) = (seen.Y - 1.1f, true);
        else if (seen.Y < -0.1f)
            (seen.Y, isWrapped) = (seen.Y + 1.1f, true);

        if (ViewBand.Restarts(ref seen, isWrapped, near, far, _random))
        {
            Respawn(camera, seen, ref position, ref velocity);
        }
        else
        {
            velocity += new Vector3(_random.Range(-0.05f, 0.05f), _random.Range(-0.015f, 0.01f), _random.Range(-0.05f, 0.05f));
            if (_random.Range(0, 100) > 90)
                batch.targetRotations[j] = _random.Rotation();

            batch.rotations[j] = Quaternion.Lerp(batch.rotations[j], batch.targetRotations[j], 0.05f);
            position += velocity * Time.Delta;
        }
    }

    private void Respawn(Camera camera, Vector3 viewportPoint, ref Vector3 position, ref Vector3 velocity)
    {
        velocity = new Vector3(
            _random.Range(-0.2f * speed, 0.2f * speed), _random.Range(-speed, -0.1f * speed),
            _random.Range(-0.2f * speed, 0.2f * speed));
        position = camera.ViewportToWorld(viewportPoint);
    }

    /// <summary>The flakes of one sub-mesh, one entry each.</summary>
    public sealed class Batch(int count)
    {
        /// <summary>As the shader takes them.</summary>
        public Matrix[] matrixs = new Matrix[count];

        public Vector3[] position = new Vector3[count];

        public Vector3[] scales = new Vector3[count];

        public Quaternion[] rotations = new Quaternion[count];

        public Quaternion[] targetRotations = new Quaternion[count];

        /// <summary>World units a second.</summary>
        public Vector3[] speeds = new Vector3[count];

        public int Count => position.Length;
    }
}
