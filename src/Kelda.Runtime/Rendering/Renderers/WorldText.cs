using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>
/// A string laid out as flat glyphs in its actor's xy plane, read from −z, and anchored at the actor's origin. It is drawn
/// with the interface's glyphs and, unless given another material, the interface's own material.
/// </summary>
public sealed class WorldText : Renderer
{
    private readonly TextGenerator _generator = new();
    private readonly FontWatch _fontWatch;
    private Mesh? _mesh;
    private bool _isStale = true;

    public WorldText()
    {
        _fontWatch = new FontWatch(Invalidate);
        CastShadows = ShadowCasting.Off;
        ReceiveShadows = false;
    }

    [Stored]
    public string Value { get; set => Change(ref field, value ?? ""); } = "";

    /// <summary>Null for <see cref="Font.Default"/>.</summary>
    [Stored]
    public Font? Font
    {
        get => field.OrNull();
        set
        {
            Change(ref field, value);
            WatchFont();
        }
    }

    /// <summary>In texels: how finely the glyphs are drawn. Their size in the world is <see cref="CharacterSize"/>'s.</summary>
    [Stored]
    public int FontSize { get; set => Change(ref field, Math.Max(value, 1)); } = 20;

    /// <summary>Units of the actor's space to one texel of <see cref="FontSize"/>.</summary>
    [Stored]
    public float CharacterSize { get; set => Change(ref field, value); } = 0.1f;

    [Stored]
    public Color Color { get; set => Change(ref field, value); } = Color.White;

    /// <summary>The point of the text's box that lies at the actor's origin.</summary>
    [Stored]
    public Alignment Anchor { get; set => Change(ref field, value); } = Alignment.Center;

    /// <summary>The glyphs as they are drawn, in the actor's space.</summary>
    public Mesh Mesh => Built();

    /// <summary>Has the glyphs laid out again before they are next drawn, as when they have moved in their texture.</summary>
    public void Invalidate()
    {
        _isStale = true;
        InvalidateBounds();
    }

    internal override void Submit(DrawList list)
    {
        Mesh mesh = Built();
        Overrides.SetTexture(PropertyIds.MainTexture, TextGenerator.TextureOf(Font));
        SubmitMesh(list, mesh, Transform.LocalToWorld);
    }

    private protected override Bounds MeasureBounds() => Built().Bounds.Transformed(Transform.LocalToWorld);

    protected override void OnCreated()
    {
        if (!SharedMaterial.IsAlive)
            SharedMaterial = Graphic.DefaultMaterial;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        WatchFont();
    }

    protected override void OnDisabled()
    {
        WatchFont();
        base.OnDisabled();
    }

    protected override void OnReleased()
    {
        base.OnReleased();
        _mesh?.DestroyNow();
    }

    private Mesh Built()
    {
        _mesh = _mesh.OrNull() ?? new Mesh { Name = "Text" };
        if (!_isStale)
            return _mesh;

        _isStale = false;
        _generator.Generate(Value, new TextSettings
        {
            Font = Font,
            Size = FontSize,
            Color = Color,
            Alignment = Anchor,
        });

        using var positions = ScratchList<Vector3>.Rent();
        using var colors = ScratchList<Color32>.Rent();
        using var uv = ScratchList<Vector2>.Rent();
        using var indices = ScratchList<int>.Rent();
        IReadOnlyList<InterfaceVertex> vertices = _generator.Vertices;
        for (int i = 0; i < vertices.Count; i++)
        {
            (Vector3 position, Color32 color, Vector2 texel, _) = vertices[i];
            positions.Items.Add(position * CharacterSize);
            colors.Items.Add(color);
            uv.Items.Add(texel);
            if (i % 4 == 3)
                indices.Items.AddRange((ReadOnlySpan<int>)[i - 3, i - 2, i - 1, i - 3, i - 1, i]);
        }

        _mesh.Clear();
        _mesh.SetPositions(CollectionsMarshal.AsSpan(positions.Items));
        _mesh.SetColors(CollectionsMarshal.AsSpan(colors.Items));
        _mesh.SetUv(CollectionsMarshal.AsSpan(uv.Items));
        _mesh.SetIndices(CollectionsMarshal.AsSpan(indices.Items));
        return _mesh;
    }

    private void WatchFont() => _fontWatch.Follow(IsActiveAndEnabled ? Font : null);

    private void Change<T>(ref T part, T value)
    {
        part = value;
        Invalidate();
    }
}
