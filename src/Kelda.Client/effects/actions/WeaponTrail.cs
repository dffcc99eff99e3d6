namespace KeldaEngine;

/// <summary>
/// A ribbon swept by a weapon between a base and a tip: while it emits, each frame adds the two points where they stand,
/// and each pair fades out over <see cref="Lifetime"/> seconds, emitting or not. It draws with the mesh renderer of its actor.
/// </summary>
[LuaBound]
public sealed class WeaponTrail : Behaviour
{
    /// <summary>Enough for a lifetime of a second at sixty frames; older pairs are let go early.</summary>
    private const int MostPairs = 64;

    private readonly Vector3[] _bases = new Vector3[MostPairs];
    private readonly Vector3[] _tips = new Vector3[MostPairs];
    private readonly float[] _times = new float[MostPairs];
    private readonly Vector3[] _positions = new Vector3[MostPairs * 2];
    private readonly Color32[] _colors = new Color32[MostPairs * 2];
    private readonly Vector2[] _uv = new Vector2[MostPairs * 2];
    private readonly int[] _indices = new int[(MostPairs - 1) * 6];
    private Mesh? _mesh;

    /// <summary>The oldest pair is at <see cref="_first"/>, and there are <see cref="_count"/>.</summary>
    private int _first, _count;

    [Stored]
    public Transform? Base;

    [Stored]
    public Transform? Tip;

    /// <summary>Seconds that a pair of points takes to fade out.</summary>
    [Stored]
    public float Lifetime = 0.3f;

    [Stored]
    public Material? Material;

    /// <summary>Whether the ribbon is growing. What has been swept fades out either way.</summary>
    [Stored]
    public bool Emitting { get; set; }

    /// <summary>Pairs of points that are still showing.</summary>
    public int PointCount => _count;

    /// <summary>Forgets what has been swept.</summary>
    public void Clear()
    {
        (_first, _count) = (0, 0);
        if (_mesh.IsAlive)
            _mesh.Clear();
    }

    protected override void OnCreated()
    {
        _mesh = new Mesh { Name = Actor.Name };
        MeshRenderer renderer = Actor.GetOrAddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.CastShadows, renderer.ReceiveShadows) = (_mesh, ShadowCasting.Off, false);
        if (Material.IsAlive)
            renderer.SharedMaterial = Material;
    }

    protected override void OnDisabled() => Clear();

    protected override void OnLateFrame()
    {
        float now = Time.Game;
        while (_count > 0 && now - _times[_first] >= Lifetime)
            (_first, _count) = ((_first + 1) % MostPairs, _count - 1);

        if (Emitting && Base.IsAlive && Tip.IsAlive)
            Add(Base.Position, Tip.Position, now);

        Build(now);
    }

    protected override void OnReleased()
    {
        base.OnReleased();
        if (_mesh.IsAlive)
            _mesh.DestroyNow();
    }

    private void Add(Vector3 basePoint, Vector3 tipPoint, float now)
    {
        if (_count == MostPairs)
            (_first, _count) = ((_first + 1) % MostPairs, _count - 1);

        int slot = (_first + _count++) % MostPairs;
        (_bases[slot], _tips[slot], _times[slot]) = (basePoint, tipPoint, now);
    }

    /// <summary>The pairs, oldest first, in the actor's own space, so that the renderer may draw them where it stands.</summary>
    private void Build(float now)
    {
        if (!_mesh.IsAlive)
            return;

        _mesh.Clear();
        if (_count < 2)
            return;

        Matrix toLocal = Transform.WorldToLocal;
        for (int i = 0; i < _count; i++)
        {
            int slot = (_first + i) % MostPairs;
            float life = Lifetime > 0 ? Math.Clamp(1 - (now - _times[slot]) / Lifetime, 0, 1) : 0;
            var fade = new Color32(255, 255, 255, (byte)(life * 255));
            float along = i / (float)(_count - 1);
            (_positions[2 * i], _positions[2 * i + 1]) = (toLocal.MultiplyPoint(_bases[slot]), toLocal.MultiplyPoint(_tips[slot]));
            (_colors[2 * i], _colors[2 * i + 1]) = (fade, fade);
            (_uv[2 * i], _uv[2 * i + 1]) = (new Vector2(along, 0), new Vector2(along, 1));
        }

        for (int i = 0; i < _count - 1; i++)
        {
            (int at, int quad) = (2 * i, 6 * i);
            (_indices[quad], _indices[quad + 1], _indices[quad + 2]) = (at, at + 1, at + 2);
            (_indices[quad + 3], _indices[quad + 4], _indices[quad + 5]) = (at + 1, at + 3, at + 2);
        }

        int vertices = 2 * _count;
        _mesh.SetPositions(_positions.AsSpan(0, vertices));
        _mesh.SetColors(_colors.AsSpan(0, vertices));
        _mesh.SetUv(_uv.AsSpan(0, vertices));
        _mesh.SetIndices(_indices.AsSpan(0, 6 * (_count - 1)));
        _mesh.RecalculateBounds();
    }
}
