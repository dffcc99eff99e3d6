using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Cuts its subtree to its rectangle; when turned, to the upright box around that.</summary>
public class RectMask : MaskBase
{
    /// <summary>The nearest rectangular mask above, as of the canvas's last walk.</summary>
    internal RectMask? Outer { get; set; }

    /// <summary>What this and the outer masks leave open, in the space of the root canvas.</summary>
    internal Rect ClipIn(Transform root)
    {
        Matrix pose = CanvasItem.PoseIn(root, Transform);
        Rect rect = RectTransform.Rect;
        Vector2 half = Vector2.Max(rect.Size, Vector2.Zero) / 2;
        Vector2 center = pose.MultiplyPoint(new Vector3(rect.Center, 0)).XY;
        Vector2 reach = Vector2.Abs(pose.GetColumn(0).AsVector2()) * half.X + Vector2.Abs(pose.GetColumn(1).AsVector2()) * half.Y;
        (Vector2 min, Vector2 max) = (center - reach, center + reach);
        if (Outer?.ClipIn(root) is { } outer)
            (min, max) = (Vector2.Max(min, outer.Min), Vector2.Min(max, outer.Max));

        return Rect.FromCorners(min, Vector2.Max(min, max));
    }
}
