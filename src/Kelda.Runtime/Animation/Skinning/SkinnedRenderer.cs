using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Draws a mesh bent by bones, on the graphics device. Without bones or weights it draws the mesh as it is.</summary>
public sealed partial class SkinnedRenderer : Renderer
{
    private Matrix[] _palette = [];
    private Bounds? _boundsAboutActor;
    private Mesh? _bentByHand;

    [Stored]
    public Mesh? Mesh
    {
        get;
        set
        {
            field = value;
            _boundsAboutActor = null;
            InvalidateBounds();
        }
    }

    /// <summary>When false, the bounds follow the bones only while a camera sees them, and otherwise just the actor.</summary>
    [Stored]
    public bool UpdateWhenOffscreen { get; set; } = true;

    private bool IsBent => Mesh is { IsDestroyed: false, HasSkin: true } && _bones.Length > 0;

    private Matrix UnscaledToWorld => Matrix.Compose(Transform.Position, Transform.Rotation, Vector3.One);

    /// <summary>
    /// Fills a mesh with the present pose, to be drawn without bones at this actor's position and rotation, unscaled.
    /// </summary>
    public void Bake(Mesh baked)
    {
        if (baked == Mesh)
            throw new ArgumentException($"{Name} cannot be baked into its own mesh.", nameof(baked));

        baked.Clear();
        if (!Mesh.IsAlive)
            return;

        baked.SetPositions(Mesh.PositionChannel.Items);
        baked.SetNormals(Mesh.NormalChannel.Items);
        baked.SetTangents(Mesh.TangentChannel.Items);
        baked.SetColors(Mesh.ColorChannel.Items);
        baked.SetUv(Mesh.UvChannel.Items);
        baked.SetUv2(Mesh.Uv2Channel.Items);
        baked.SubMeshCount = Mesh.SubMeshCount;
        for (int subMesh = 0; subMesh < Mesh.SubMeshCount; subMesh++)
            baked.SetIndices(Mesh.IndicesOf(subMesh), subMesh);

        Matrix scaling = UnscaledToWorld.Inverse * Transform.LocalToWorld;
        ReadOnlySpan<Matrix> palette = IsBent ? PosePalette(Mesh).Span : [];
        for (int vertex = 0; vertex < Mesh.VertexCount; vertex++)
            Move(baked, vertex, palette.IsEmpty ? scaling : scaling * Blend(palette, Mesh.WeightChannel.Items[vertex]));

        baked.NoteChannelsWritten();
    }

    /// <summary>Bones move without telling the renderer, so its bounds are taken anew in each frame.</summary>
    internal void FollowBones() => InvalidateBounds();

    internal override void Submit(DrawList list)
    {
        if (!IsBent)
        {
            SubmitMesh(list, Mesh, Transform.LocalToWorld);
        }
        else if (Mesh!.BindPoses.Length <= Draw.MostBones)
        {
            SubmitMesh(list, Mesh, Transform.LocalToWorld, PosePalette(Mesh));
        }
        else
        {
            // Merging the parts of a character can give more bones than a shader takes.
            Bake(_bentByHand ??= new Mesh());
            SubmitMesh(list, _bentByHand, UnscaledToWorld);
        }
    }

    private protected override Bounds MeasureBounds()
    {
        if (!IsBent)
            return (Mesh.OrNull()?.Bounds ?? default).Transformed(Transform.LocalToWorld);

        if (_boundsAboutActor is { } last && !UpdateWhenOffscreen && !IsVisible)
            return last with { Center = last.Center + Transform.Position };

        Bounds? whole = null;
        ReadOnlySpan<Bounds?> boxes = Mesh!.BoneBounds;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i] is not { } box)
                continue;

            box = box.Transformed(TryPlaceBone(i, out Matrix bone) ? bone : Transform.LocalToWorld * Mesh.BindPoses[i].Inverse);
            whole = whole?.Union(box) ?? box;
        }

        Bounds bounds = whole ?? new Bounds(Transform.Position, Vector3.Zero);
        _boundsAboutActor = bounds with { Center = bounds.Center - Transform.Position };
        return bounds;
    }

    protected override void OnCreated() => AnimationDriver.Start();

    protected override void OnReleased()
    {
        base.OnReleased();
        _bentByHand?.DestroyNow();
    }

    private static Matrix Blend(ReadOnlySpan<Matrix> palette, BoneWeight weight)
    {
        Matrix sum = default;
        for (int slot = 0; slot < 4; slot++)
        {
            int index = weight.BoneAt(slot);
            Matrix bone = (uint)index < palette.Length ? palette[index] : Matrix.Identity;
            for (int column = 0; column < 4; column++)
                sum.SetColumn(column, sum.GetColumn(column) + bone.GetColumn(column) * weight.Weights[slot]);
        }

        return sum;
    }

    private static void Move(Mesh mesh, int vertex, in Matrix by)
    {
        Span<Vector3> positions = mesh.PositionChannel.Items;
        Span<Vector3> normals = mesh.NormalChannel.Items;
        Span<Vector4> tangents = mesh.TangentChannel.Items;
        positions[vertex] = by.MultiplyPoint(positions[vertex]);
        if (vertex < normals.Length)
            normals[vertex] = by.MultiplyVector(normals[vertex]).Normalized;

        if (vertex < tangents.Length)
            tangents[vertex] = new Vector4(by.MultiplyVector(tangents[vertex].AsVector3()).Normalized, tangents[vertex].W);
    }

    /// <summary>For each bone, how it moves a vertex within this actor's space. A missing bone moves nothing.</summary>
    private ReadOnlyMemory<Matrix> PosePalette(Mesh mesh)
    {
        Matrix[] bindPoses = mesh.BindPoses;
        Matrix fromWorld = Transform.WorldToLocal;
        Array.Resize(ref _palette, bindPoses.Length);
        for (int i = 0; i < bindPoses.Length; i++)
            _palette[i] = TryPlaceBone(i, out Matrix bone) ? fromWorld * bone * bindPoses[i] : Matrix.Identity;

        return _palette;
    }
}
