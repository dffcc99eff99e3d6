namespace KeldaClient;

/// <summary>
/// Clouds that turn on level circles round the viewer, each at a radius and height of its own. All are one mesh, drawn once
/// for each batch of 240, and each batch hands its clouds' places to the shader in "_Offsets", with the scale of the circles
/// in "_Radius".
/// </summary>
[Requires(typeof(MeshRenderer))]
public sealed partial class Clouds : Behaviour, ICheckedRecord
{
    /// <summary>Four-float registers of the shader's array: one for each cloud.</summary>
    public const int maxConstRegister = 240;

    [Stored]
    public Texture2D? cloudTexture;

    /// <summary>Columns and rows of <see cref="cloudTexture"/>.</summary>
    [Stored]
    public Vector2 sliceSize;

    /// <summary>The smallest and largest width and height of a cloud, in world units.</summary>
    [Stored]
    public Vector2 scaleRange;

    /// <summary>Read once, before the first frame. A whole number of batches is followed by an empty one.</summary>
    [Stored]
    public int cloudNum = 10;

    /// <summary>Scales the turning of every cloud.</summary>
    [Stored]
    public float speed = 1;

    /// <summary>The height of the clouds, as a share of <see cref="radius"/>, before each takes up to half as much again.</summary>
    [Stored]
    public float height = 0.8f;

    /// <summary>Holds the mesh as well.</summary>
    public MeshRenderer? meshRender;

    public Mesh? bubbleMesh;

    [Stored]
    public Shader? cloudShader;

    public List<Batch> batches = [];

    public int offsetsPropertyID;

    /// <summary>The scale of the circles: the main camera's far distance once started.</summary>
    public float radius = 1100;

    private static readonly int RadiusId = Shader.PropertyId("_Radius");

    private readonly RandomSource _random = RandomSource.Shared;
    private Material[] _materials = [];

    string? ICheckedRecord.FindProblem() => QuadSheet.FindProblem(sliceSize);

    protected override void OnStarted()
    {
        if (Camera.Main.IsAlive)
            radius = Camera.Main.Far;

        offsetsPropertyID = Shader.PropertyId("_Offsets");
        meshRender = GetComponent<MeshRenderer>().OrNull() ?? Actor.AddComponent<MeshRenderer>();
        sliceSize = QuadSheet.Checked(this, sliceSize);

        int total = Math.Max(cloudNum, 0), count = (total / maxConstRegister) + 1;
        _materials = QuadSheet.Materials(this, cloudShader, cloudTexture, count);
        for (int b = 0; b < count; b++)
        {
            _materials[b].SetFloat(RadiusId, radius);
            batches.Add(new Batch(Math.Min(maxConstRegister, total - (b * maxConstRegister))));
        }

        var positions = new Vector3[total * 4];
        for (int k = 0; k < total; k++)
        {
            var size = new Vector3(_random.Range(scaleRange.X, scaleRange.Y), _random.Range(scaleRange.X, scaleRange.Y), 0);
            for (int corner = 0; corner < 4; corner++)
                positions[(4 * k) + corner] = QuadSheet.Corners[corner] * size;
        }

        foreach (Batch batch in batches)
        {
            for (int j = 0; j < batch.Count; j++)
            {
                (batch.radius[j], batch.height[j]) = (_random.Range(0, radius), height * _random.Range(1f, 1.5f));
                (batch.radian[j], batch.speed[j]) = (_random.Range(0, 6.2831855f), _random.Range(1f, 1.5f));
            }
        }

        bubbleMesh = QuadSheet.Build($"{Actor.Name} clouds", positions, sliceSize, [.. batches.Select(batch => batch.Count)]);
        meshRender.SharedMaterials = _materials;
        meshRender.Mesh = bubbleMesh;
    }

    protected override void OnFrame()
    {
        if (Camera.Main is not { IsActiveAndEnabled: true })
            return;

        float turn = speed * Time.Delta * 0.5f;
        for (int b = 0; b < batches.Count; b++)
        {
            Batch batch = batches[b];
            for (int j = 0; j < batch.Count; j++)
            {
                float radian = batch.radian[j] += batch.speed[j] * turn;
                batch.position[j] = new Vector4(
                    batch.radius[j] * MathF.Cos(radian), batch.height[j], batch.radius[j] * MathF.Sin(radian), 0);
            }

            _materials[b].SetVectors(offsetsPropertyID, batch.position);
            _materials[b].SetFloat(RadiusId, radius);
        }
    }

    protected override void OnDestroyed()
    {
        bubbleMesh.OrNull()?.DestroyNow();
        foreach (Material material in _materials)
            material.DestroyNow();
    }

    /// <summary>The clouds of one sub-mesh, one entry each.</summary>
    public sealed class Batch(int count)
    {
        /// <summary>Of each cloud's circle, in world units.</summary>
        public float[] radius = new float[count];

        /// <summary>As a share of the circle scale.</summary>
        public float[] height = new float[count];

        /// <summary>The angle on the circle.</summary>
        public float[] radian = new float[count];

        public float[] speed = new float[count];

        /// <summary>As the shader takes them: the point on the circle in x and z, the height in y.</summary>
        public Vector4[] position = new Vector4[count];

        public int Count => position.Length;
    }
}
