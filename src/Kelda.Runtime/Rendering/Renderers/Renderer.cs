using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Something that cameras draw, if its bounds are in view and its layer is in their mask.</summary>
public abstract class Renderer : Behaviour
{
    private readonly List<Material> _ownMaterials = [];
    private readonly Action _invalidateBounds;
    private Material?[] _materials = [];
    private ShaderValues? _overrides;
    private RendererSet? _set;
    private int _lastSeenFrame = -2;

    private protected Renderer() => _invalidateBounds = InvalidateBounds;

    /// <summary>One for each sub-mesh, as other renderers may have them too. The array is a copy.</summary>
    public Material?[] SharedMaterials { get => [.. _materials]; set => _materials = [.. value ?? []]; }

    /// <summary>The first of <see cref="SharedMaterials"/>.</summary>
    public Material? SharedMaterial
    {
        get => _materials is [var first, ..] ? first : null;
        set => _materials = [value, .. _materials.Skip(1)];
    }

    /// <summary>
    /// Reading swaps each material for a copy of the renderer's own, made once and destroyed with the renderer.
    /// </summary>
    public Material?[] Materials
    {
        get => [.. Enumerable.Range(0, _materials.Length).Select(Own)];
        set => SharedMaterials = value;
    }

    /// <summary>The first of <see cref="Materials"/>. The others are not copied.</summary>
    public Material? Material { get => _materials.Length > 0 ? Own(0) : null; set => SharedMaterial = value; }

    /// <summary>Values that hold over those of the materials, for this renderer alone.</summary>
    public ShaderValues Overrides => _overrides ??= new ShaderValues();

    /// <summary>Lower orders are drawn first, whatever their queue, but all that is opaque precedes all that is not.</summary>
    [Stored]
    public int SortingOrder { get; set; }

    [Stored]
    public ShadowCasting CastShadows { get; set; } = ShadowCasting.On;

    [Stored]
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>A place in <see cref="SceneEnvironment.LightMaps"/>; any other number means none.</summary>
    [Stored]
    public int LightMapIndex { get; set; } = -1;

    /// <summary>Scale in x and y and offset in z and w, from the second texture coordinate to the light map.</summary>
    [Stored]
    public Vector4 LightMapScaleOffset { get; set; } = new(1, 1, 0, 0);

    /// <summary>In world space.</summary>
    public Bounds Bounds => MeasureBounds();

    /// <summary>Whether a camera had it in view in this frame or the last. Cameras cull even when there is no device.</summary>
    public bool IsVisible => IsActiveAndEnabled && Time.Frame - _lastSeenFrame <= 1;

    /// <summary>The renderer's place in the <see cref="RendererSet"/>, while it is enabled.</summary>
    internal int Slot { get; set; }

    internal ReadOnlySpan<Material?> MaterialSpan => _materials;

    // A clone copies what its original owns, which would otherwise be destroyed under it.
    [Stored("Materials")]
    internal Material?[] StoredMaterials
    {
        get => SharedMaterials;
        set
        {
            SharedMaterials = value;
            for (int slot = 0; slot < _materials.Length; slot++)
            {
                if (_materials[slot] is { IsOwnedByRenderer: true })
                    Own(slot);
            }
        }
    }

    /// <summary>
    /// Adds the draws for <see cref="DrawList.Camera"/>, mostly through <see cref="SubmitMesh"/>. It is called for each camera
    /// that sees the renderer, and again for that camera's shadows.
    /// </summary>
    internal abstract void Submit(DrawList list);

    internal void MarkSeen(int frame) => _lastSeenFrame = frame;

    /// <summary>The world box that culling uses, until the transform moves or <see cref="InvalidateBounds"/> is called.</summary>
    private protected abstract Bounds MeasureBounds();

    private protected void InvalidateBounds() => _set?.Invalidate(this);

    /// <summary>Draws a sub-mesh with each material. Materials beyond the last sub-mesh draw that one again.</summary>
    /// <param name="bones">See <see cref="Draw.Bones"/>.</param>
    private protected void SubmitMesh(DrawList list, Mesh? mesh, in Matrix matrix, ReadOnlyMemory<Matrix> bones = default)
    {
        if (!mesh.IsAlive)
            return;

        for (int i = 0; i < _materials.Length; i++)
        {
            list.Add(new Draw(mesh, _materials[i], matrix)
            {
                SubMesh = Math.Min(i, mesh.SubMeshCount - 1),
                Overrides = _overrides,
                Bones = bones,
                SortingOrder = SortingOrder,
                Renderer = this,
            });
        }
    }

    protected override void OnEnabled()
    {
        _set = Engine.Current.Module<RendererSet>();
        _set.Add(this);
        Transform.Moved += _invalidateBounds;
    }

    protected override void OnDisabled()
    {
        Transform.Moved -= _invalidateBounds;
        _set?.Remove(this);
        _set = null;
    }

    protected override void OnLayerChanged() => InvalidateBounds();

    protected override void OnReleased()
    {
        foreach (Material material in _ownMaterials)
            material.DestroyNow();
    }

    private Material? Own(int slot)
    {
        Material? material = _materials[slot].OrNull();
        if (material is null || _ownMaterials.Contains(material))
            return material;

        _ownMaterials.Add(new Material(material) { IsOwnedByRenderer = true });
        return _materials[slot] = _ownMaterials[^1];
    }
}
