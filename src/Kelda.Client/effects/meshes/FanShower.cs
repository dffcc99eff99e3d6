using System.Runtime.InteropServices;

namespace KeldaClient;

/// <summary>
/// Builds a flat fan on its object's ground plane: the ring between <see cref="insideRadius"/> and
/// <see cref="outsideRadius"/> within <see cref="fanRadian"/> around <see cref="fanDirection"/>, cut into
/// <see cref="fanSegments"/> equal segments. Scripts set the fields and call <see cref="UpdateMesh"/>.
/// </summary>
/// <remarks>
/// The texture sweeps a quarter ring whatever the opening angle. A <see cref="ImageKind.Sliced"/> fan keeps inner and
/// outer borders of <see cref="paddingPixel"/> texture pixels (y inner, z outer) at the same width in the world however
/// the radii change.
/// </remarks>
[LuaBound]
public sealed class FanShower : Behaviour
{
    private const int PlainTextureWidth = 128;

    /// <summary>Radians from the local x axis towards the local z axis.</summary>
    [Stored]
    public float fanDirection;

    /// <summary>In a sliced fan, a negative radius puts the innermost ring at the centre.</summary>
    [Stored]
    public float insideRadius;

    [Stored]
    public float outsideRadius = 1;

    [Stored]
    public int fanSegments = 10;

    /// <summary>The opening angle, in radians.</summary>
    [Stored]
    public float fanRadian = 1.7f;

    public MeshRenderer? meshRender;

    /// <summary>The renderer holds its mesh itself, so this is <see cref="meshRender"/> too.</summary>
    public MeshRenderer? meshFilter;

    [Stored]
    public ImageKind imageType;

    /// <summary>Texture pixels: y the inner border, z the outer one; x is unused.</summary>
    [Stored]
    public Vector3 paddingPixel;

    [Stored]
    public float referncePixelPerUnit = 100;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<int> _indices = [];

    /// <summary>The mesh that this fan made, which is its own to destroy; one that the renderer was given is not.</summary>
    private Mesh? _made;

    protected override void OnStarted() => Init();

    protected override void OnDestroyed() => DestroyMade();

    public void Init()
    {
        meshFilter = meshRender = GetComponent<MeshRenderer>().OrNull();
        if (!meshFilter.IsAlive)
            return;
        meshFilter.Mesh = NewMesh();
        UpdateMesh();
    }

    public void UpdateMesh()
    {
        if (!meshFilter.IsAlive)
            return;
        Mesh mesh = meshFilter.Mesh.OrNull() ?? (meshFilter.Mesh = NewMesh());
        mesh.Clear();
        _positions.Clear();
        _uv.Clear();
        _indices.Clear();
        if (imageType == ImageKind.Sliced)
            BuildSliced();
        else
            BuildSimple();
        mesh.SetPositions(CollectionsMarshal.AsSpan(_positions));
        mesh.SetIndices(CollectionsMarshal.AsSpan(_indices));
        mesh.SetUv(CollectionsMarshal.AsSpan(_uv));
        mesh.RecalculateBounds();
    }

    private Mesh NewMesh()
    {
        DestroyMade();
        return _made = new Mesh();
    }

    private void DestroyMade()
    {
        if (_made.IsAlive)
            _made.Destroy();

        _made = null;
    }

    private void BuildSimple()
    {
        float k = insideRadius / outsideRadius;
        ReadOnlySpan<float> radii = [insideRadius, outsideRadius];
        ReadOnlySpan<float> uvRadii = [k, 1];
        Build(radii, uvRadii);
    }

    private void BuildSliced()
    {
        float width = meshRender.OrNull()?.SharedMaterial.OrNull()?.MainTexture.OrNull()?.Width ?? PlainTextureWidth;
        float inner = paddingPixel.Y / referncePixelPerUnit, outer = paddingPixel.Z / referncePixelPerUnit;
        float u0 = insideRadius * referncePixelPerUnit / width;
        ReadOnlySpan<float> radii = [Math.Max(insideRadius, 0), insideRadius + inner, outsideRadius - outer, outsideRadius];
        ReadOnlySpan<float> uvRadii = [u0, u0 + paddingPixel.Y / width, 1 - paddingPixel.Z / width, 1];
        Build(radii, uvRadii);
    }

    /// <summary>One spoke of rings a segment, each band between two rings split into two triangles.</summary>
    private void Build(ReadOnlySpan<float> radii, ReadOnlySpan<float> uvRadii)
    {
        int rings = radii.Length;
        int n = fanSegments;
        float first = fanDirection - fanRadian / 2;
        for (int j = 0; j <= n; j++)
        {
            float angle = n > 0 ? first + j * fanRadian / n : first;
            float uvAngle = n > 0 ? j * MathF.PI / (2 * n) : 0;
            (float sin, float cos) = MathF.SinCos(angle);
            (float uvSin, float uvCos) = MathF.SinCos(uvAngle);
            int c = _positions.Count;
            for (int ring = 0; ring < rings; ring++)
            {
                _positions.Add(new Vector3(radii[ring] * cos, 0, radii[ring] * sin));
                _uv.Add(new Vector2(uvRadii[ring] * uvCos, uvRadii[ring] * uvSin));
            }
            if (j == 0)
                continue;
            for (int band = 0; band < rings - 1; band++)
            {
                int before = c - rings + band, here = c + band;
                _indices.AddRange([before, here, before + 1, here, here + 1, before + 1]);
            }
        }
    }
}
