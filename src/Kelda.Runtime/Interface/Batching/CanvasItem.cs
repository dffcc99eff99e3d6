using System.Numerics;

namespace Kelda.Runtime;

/// <summary>What a canvas keeps of one graphic: its finished mesh and its place in a batch.</summary>
internal sealed class CanvasItem(Graphic graphic)
{
    private CanvasGroup? _group;
    private bool _isQueued;

    public Graphic Graphic => graphic;

    public InterfaceMesh Mesh { get; } = new();

    public CanvasBatcher? Owner { get; private set; }

    public Batch? Batch { get; set; }

    public BatchSlot Vertices { get; set; }

    public BatchSlot Indices { get; set; }

    public bool IsShown { get; set; }

    /// <summary>One that has emptied keeps its place, so that a text that comes and goes does not reshuffle the canvas.</summary>
    public bool IsDrawn => Mesh.IndexCount > 0 || (Indices.Room > 0 && Vertices.Room > 0);

    public Color Tint => graphic.Tint with { A = graphic.Tint.A * (_group?.TotalAlpha ?? 1) };

    /// <summary>From the space of a transform to that of an ancestor. Going through the world would lose precision.</summary>
    public static Matrix PoseIn(Transform ancestor, Transform transform)
    {
        Matrix pose = Matrix.Identity;
        for (Transform? at = transform; at != ancestor && at is not null; at = at.Parent)
            pose = Matrix.Compose(at.LocalPosition, at.LocalRotation, at.LocalScale) * pose;

        return pose;
    }

    public void Join(CanvasBatcher? owner, CanvasGroup? group)
    {
        if (owner is not null && Owner != owner)
            Owner?.InvalidateOrder();

        (Owner, _group, Batch) = (owner, group, null);
    }

    public void InvalidatePlace()
    {
        if (_isQueued || Owner is null)
            return;

        _isQueued = true;
        InterfaceUpdater.Current.QueuePlace(this);
    }

    public void Place()
    {
        _isQueued = false;
        Owner?.Update(this);
    }

    public Matrix ReadPose()
    {
        // Reading the world pose makes the transform report its next move.
        _ = graphic.Transform.LocalToWorld;
        return PoseIn(Owner!.Root.Transform, graphic.Transform);
    }

    /// <summary>
    /// Moves the pose of a text to a whole pixel, or gives the grid that each vertex of another graphic is rounded to.
    /// </summary>
    public PixelGrid? Snap(ref Matrix pose)
    {
        Canvas root = Owner!.Root;
        bool isUpright = MathF.Abs(pose[0, 1]) + MathF.Abs(pose[1, 0]) < 1e-4f;
        if (!isUpright || !(root.PixelPerfect || graphic.IsLaidOutInPixels))
            return null;

        var grid = new PixelGrid(root.RectTransform.Rect.Min, root.ScaleFactor);
        if (!graphic.IsLaidOutInPixels)
            return grid;

        pose.SetColumn(3, new Vector4(grid.Round(pose.Position), 1));
        return null;
    }
}
