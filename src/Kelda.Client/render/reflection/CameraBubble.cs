namespace KeldaClient;

/// <summary>
/// Keeps small sprites, such as bubbles or motes, drifting upwards in a band of depth in front of the main camera. All are one
/// mesh, drawn once for each batch that its shader can hold, and they move by the positions handed to that shader.
/// </summary>
[Requires(typeof(MeshRenderer))]
public sealed partial class CameraBubble : Behaviour
{
    /// <summary>Bubbles in one batch: the length of the shader's array of positions.</summary>
    public const int maxConstRegister = 240;

    /// <summary>Where the band of depth in front of the camera starts, in world units along the view.</summary>
    [Stored]
    public float near = 2;

    /// <summary>Where the band ends.</summary>
    [Stored]
    public float far = 10;

    /// <summary>The most that a bubble rises in a second, when it starts.</summary>
    [Stored]
    public float speed = 1.5f;

    /// <summary>The smallest and largest size of a bubble, in world units.</summary>
    [Stored]
    public Vector2 scaleRange = new(0.01f, 0.05f);

    [Stored]
    public Shader? bubbleShader;

    /// <summary>A sheet of sprites, of which each bubble shows one.</summary>
    [Stored]
    public Texture2D? bubbleTexture;

    /// <summary>Bounds the sideways speeds, and their change in a frame.</summary>
    [Stored]
    public float swing = 0.1f;

    /// <summary>Columns and rows of <see cref="bubbleTexture"/>.</summary>
    [Stored]
    public Vector2 sliceSize = new(1, 1);

    /// <summary>Read once, before the first frame.</summary>
    [Stored]
    public int bubleNumber = 5;

    /// <summary>One for each sub-mesh of <see cref="bubbleMesh"/>.</summary>
    public List<Batch> batchs = [];

    public int offsetsPropertyID;

    public Mesh? bubbleMesh;

    /// <summary>Holds the mesh as well.</summary>
    public MeshRenderer? meshRender;

    private readonly RandomSource _random = RandomSource.Shared;
    private Material[] _materials = [];

    protected override void OnFrame()
    {
        if (!bubbleMesh.IsAlive || Camera.Main is not { IsActiveAndEnabled: true } camera)
            return;

        for (int k = 0; k < batchs.Count; k++)
        {
            Batch batch = batchs[k];
            for (int i = 0; i < batch.position.Length; i++)
                Move(camera, ref batch.position[i], ref batch.speeds[i]);

            _materials[k].SetVectors(offsetsPropertyID, batch.position);
        }
    }

    protected override void OnDestroyed()
    {
        bubbleMesh.OrNull()?.DestroyNow();
        foreach (Material material in _materials)
            material.DestroyNow();
    }

    /// <summary>Wraps a bubble that left the view round to its other side or into the band again, or lets it drift.</summary>
    private void Move(Camera camera, ref Vector4 position, ref Vector3 velocity)
    {
        Vector3 seen = camera.WorldToViewport(position.AsVector3());
        bool isMoved = ViewBand.WrapSideways(ref seen);

        if (seen.Y > 1.1f)
        {
            (seen.X, seen.Z, seen.Y) = (_random.Range(-1f, 1f), _random.Range(near, far), seen.Y - 1);
            isMoved = true;
        }
        else if (seen.Y < -0.11f)
        {
            seen.Y += 1;
            isMoved = true;
        }

        if (ViewBand.Restarts(ref seen, isMoved, near, far, _random))
        {
            Respawn(camera, seen, ref position, ref velocity);
        }
        else
        {
            velocity += new Vector3(_random.Range(-swing, swing), _random.Range(0.01f, 0.015f), _random.Range(-swing, swing));
            position += new Vector4(velocity * Time.Delta, 0);
        }
    }

    private void Respawn(Camera camera, Vector3 viewportPoint, ref Vector4 position, ref Vector3 velocity)
    {
        velocity = StartingSpeed();
        position = new Vector4(camera.ViewportToWorld(viewportPoint), _random.Range(scaleRange.X, scaleRange.Y));
    }

    private Vector3 StartingSpeed() =>
        new(_random.Range(-swing, swing), _random.Range(0.1f * speed, speed), _random.Range(-swing, swing));
}
