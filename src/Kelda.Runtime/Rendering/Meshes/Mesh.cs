using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Vertices and the triangles over them; clockwise faces front. The array properties give copies. The <c>Set</c> methods
/// allocate nothing once the mesh has grown, and a changed mesh is uploaded when it is next drawn. A list that is shorter
/// than the positions counts as absent.
/// </summary>
public sealed partial class Mesh : DeviceAsset
{
    private readonly List<MeshChannel<int>> _subMeshes = [new()];
    private int _subMeshCount = 1;
    private Bounds? _bounds;
    private HashSet<Action>? _boundsListeners;

    /// <summary>Raised when the bounds may have changed, but only once until they are read again.</summary>
    internal event Action? BoundsChanged
    {
        add => (_boundsListeners ??= []).Add(value!);
        remove => _boundsListeners?.Remove(value!);
    }

    public int VertexCount => PositionChannel.Count;

    public Vector3[] Positions { get => [.. PositionChannel.Items]; set => SetPositions(value); }

    /// <summary>They reach the shader as given, without being normalised.</summary>
    public Vector3[] Normals { get => [.. NormalChannel.Items]; set => SetNormals(value); }

    public Vector4[] Tangents { get => [.. TangentChannel.Items]; set => SetTangents(value); }

    public Color32[] Colors { get => [.. ColorChannel.Items]; set => SetColors(value); }

    public Vector2[] Uv { get => [.. UvChannel.Items]; set => SetUv(value); }

    public Vector2[] Uv2 { get => [.. Uv2Channel.Items]; set => SetUv2(value); }

    public BoneWeight[] BoneWeights { get => [.. WeightChannel.Items]; set => Write(WeightChannel, value); }

    /// <summary>For each bone, from the mesh's space to the bone's at rest. This is the mesh's own array, not a copy.</summary>
    public Matrix[] BindPoses { get; set; } = [];

    public MeshTopology Topology { get; set; }

    /// <summary>The indices of all sub-meshes together. Setting them leaves one sub-mesh.</summary>
    public int[] Indices
    {
        get => [.. Enumerable.Range(0, SubMeshCount).SelectMany(GetIndices)];
        set
        {
            SubMeshCount = 1;
            SetIndices(value);
        }
    }

    /// <summary>Each is drawn with a material of its own, and may be empty.</summary>
    public int SubMeshCount
    {
        get => _subMeshCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_subMeshes.Count < value)
                _subMeshes.Add(new MeshChannel<int>());

            for (int i = value; i < _subMeshCount; i++)
                _subMeshes[i].Set([]);

            _subMeshCount = value;
            Version++;
        }
    }

    /// <summary>The box around the positions, unless another was set after them.</summary>
    public Bounds Bounds
    {
        get => _bounds ??= Bounds.Around(PositionChannel.Items);
        set
        {
            RecalculateBounds();
            _bounds = value;
        }
    }

    internal int Version { get; private set; }

    /// <summary>What was rewritten, without a new <see cref="Version"/>, since the device last took the mesh.</summary>
    internal MeshPatch? PendingPatch { get; set; }

    internal MeshChannel<Vector3> PositionChannel { get; } = new();

    internal MeshChannel<Vector3> NormalChannel { get; } = new();

    internal MeshChannel<Vector4> TangentChannel { get; } = new();

    internal MeshChannel<Color32> ColorChannel { get; } = new();

    internal MeshChannel<Vector2> UvChannel { get; } = new();

    internal MeshChannel<Vector2> Uv2Channel { get; } = new();

    internal MeshChannel<BoneWeight> WeightChannel { get; } = new();

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Write(PositionChannel, positions);
        RecalculateBounds();
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals) => Write(NormalChannel, normals);

    public void SetTangents(ReadOnlySpan<Vector4> tangents) => Write(TangentChannel, tangents);

    public void SetColors(ReadOnlySpan<Color32> colors) => Write(ColorChannel, colors);

    public void SetUv(ReadOnlySpan<Vector2> uv) => Write(UvChannel, uv);

    public void SetUv2(ReadOnlySpan<Vector2> uv) => Write(Uv2Channel, uv);

    public int[] GetIndices(int subMesh) => [.. IndicesOf(subMesh)];

    /// <summary>The positions come first: an index that names none is refused.</summary>
    public void SetIndices(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (!indices.IsEmpty && (VertexCount == 0 || indices.ContainsAnyExceptInRange(0, VertexCount - 1)))
            throw new ArgumentException($"An index lies outside the {VertexCount} vertices of {this}.", nameof(indices));

        Write(SubMesh(subMesh), indices);
    }

    /// <summary>Leaves no vertices and one empty sub-mesh.</summary>
    public void Clear()
    {
        SetPositions([]);
        SetNormals([]);
        SetTangents([]);
        SetColors([]);
        SetUv([]);
        SetUv2([]);
        BoneWeights = [];
        BindPoses = [];
        Indices = [];
    }

    public void RecalculateBounds()
    {
        if (_bounds is null)
            return;

        _bounds = null;
        if (_boundsListeners is null)
            return;

        foreach (Action listener in _boundsListeners)
            listener();
    }

    internal ReadOnlySpan<int> IndicesOf(int subMesh) => SubMesh(subMesh).Items;

    /// <summary>To be called after writing to the channels in place.</summary>
    internal void NoteChannelsWritten()
    {
        Version++;
        RecalculateBounds();
    }

    /// <summary>For a write in place that changed no counts and left the indices sound. Only that much is uploaded.</summary>
    internal void NotePatchWritten(MeshPatch patch)
    {
        PendingPatch = PendingPatch?.Union(patch) ?? patch;
        RecalculateBounds();
    }

    internal MeshChannel<int> SubMesh(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_subMeshCount, nameof(index));
        return _subMeshes[index];
    }

    private void Write<T>(MeshChannel<T> channel, ReadOnlySpan<T> items) where T : unmanaged
    {
        channel.Set(items);
        Version++;
    }
}
