using System.Numerics;

namespace Kelda.Runtime;

/// <summary>What holds for all the draws of one camera, shadow map or overlay.</summary>
internal sealed class View
{
    public static readonly int WorldToClipId = PropertyIds.Of("_WorldToClip");

    public ShaderValues Values { get; } = new();

    public Matrix WorldToClip { get; private set; }

    public bool ReversesWinding { get; set; }

    /// <summary>Draws only the depth of each shader's first pass.</summary>
    public bool IsShadowMap { get; init; }

    public bool IgnoresDepth { get; init; }

    /// <summary>The layers that the directional light reaches.</summary>
    public int SunMask { get; set; }

    /// <summary>What is switched on for those that receive shadows.</summary>
    public ShaderFeatures Shadows { get; set; }

    public Shader? Replacement { get; set; }

    public string ReplacementTag { get; set; } = "";

    public void Look(in Matrix worldToView, in Matrix viewToClip, PixelBox box)
    {
        WorldToClip = viewToClip * worldToView;
        Values.SetMatrix(WorldToClipId, WorldToClip);
        Values.SetMatrix("_WorldToView", worldToView);
        Values.SetMatrix("_ViewToClip", viewToClip);
        Values.SetVector("_CameraPosition", new Vector4(worldToView.Inverse.Position, 1));
        Values.SetVector("_ViewBox", new Vector4(box.X, box.Y, box.Width, box.Height));
        Values.SetFloat("_Time", Time.Game);
    }

    /// <summary>The pixels of a box that lie around a rectangle in some object's space.</summary>
    public PixelBox Project(Rect rect, in Matrix objectToWorld, PixelBox box)
    {
        Matrix toClip = WorldToClip * objectToWorld;
        var min = new Vector2(float.MaxValue);
        Vector2 max = -min;
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[rect.Min, rect.Max, new(rect.X, rect.YMax), new(rect.XMax, rect.Y)])
        {
            Vector4 clip = toClip * new Vector4(corner, 0, 1);
            if (clip.W <= 0)
                return box;

            Vector2 fraction = (clip.AsVector2() / clip.W + Vector2.One) / 2;
            Vector2 pixel = new Vector2(box.X, box.Y) + fraction * new Vector2(box.Width, box.Height);
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }

        return rect is { Width: > 0, Height: > 0 } ? PixelBox.Round(Rect.FromCorners(min, max)).Intersect(box) : default;
    }
}
