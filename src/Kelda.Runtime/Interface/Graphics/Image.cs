using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Shows a sprite, or without one a plain rectangle.</summary>
public partial class Image : Graphic, ILayoutSource
{
    /// <summary>Sprites with this many texels to a world unit have one texel to a canvas unit.</summary>
    private const float ReferencePixelsPerUnit = 100;

    [Stored]
    public Sprite? Sprite { get => field.OrNull(); set => Resize(ref field, value); }

    /// <summary>Shown in place of <see cref="Sprite"/> while it is set.</summary>
    public Sprite? OverrideSprite { get => field.OrNull(); set => Resize(ref field, value); }

    public Sprite? ShownSprite => OverrideSprite ?? Sprite;

    [Stored]
    public ImageKind Kind { get; set => Resize(ref field, value); }

    /// <summary>Whether a simple or filled image shrinks on one axis to keep the sprite's proportions.</summary>
    [Stored]
    public bool KeepsAspect { get; set => Reshape(ref field, value); }

    /// <summary>False leaves only the borders of a sliced or tiled image.</summary>
    [Stored]
    public bool FillsCenter { get; set => Reshape(ref field, value); } = true;

    [Stored]
    public FillMethod FillMethod { get; set => Reshape(ref field, value); }

    [Stored]
    public Edge FillOrigin { get; set => Reshape(ref field, value); }

    [Stored]
    public bool FillsClockwise { get; set => Reshape(ref field, value); } = true;

    /// <summary>From 0 to 1.</summary>
    [Stored]
    public float FillAmount { get; set => Reshape(ref field, float.IsNaN(value) ? 0 : Maths.Clamp01(value)); } = 1;

    /// <summary>Pointers pass through where the sprite's alpha is below this.</summary>
    [Stored]
    public float AlphaHitThreshold { get; set; }

    public override Texture? MainTexture => ShownSprite?.Texture;

    /// <summary>The sprite's size in canvas units; zero without one.</summary>
    public Vector2 NativeSize => (ShownSprite?.Rect.Size ?? default) * UnitsPerTexel;

    private float UnitsPerTexel => ShownSprite is { } sprite ? ReferencePixelsPerUnit / sprite.PixelsPerUnit : 1;

    private bool HasBorders => Kind is ImageKind.Sliced or ImageKind.Tiled;

    private Rect DrawnRect
    {
        get
        {
            Rect rect = RectTransform.Rect;
            if (!KeepsAspect || HasBorders || NativeSize is not { X: > 0, Y: > 0 } native)
                return rect;

            Vector2 size = native * MathF.Min(rect.Width / native.X, rect.Height / native.Y);
            return new Rect(rect.Min + (rect.Size - size) * RectTransform.Pivot, size);
        }
    }

    public void SetNativeSize()
    {
        if (ShownSprite is not null)
            RectTransform.Size = NativeSize;
    }

    public virtual LayoutSize Measure(int axis)
    {
        Vector4 border = (ShownSprite?.Border ?? default) * UnitsPerTexel;
        return new LayoutSize(0, HasBorders ? border[axis] + border[axis + 2] : NativeSize[axis]);
    }

    public override bool HitTest(Vector2 screenPoint, Camera? camera)
    {
        if (AlphaHitThreshold <= 0 || ShownSprite is not { Texture.IsAlive: true } sprite)
            return true;

        if (!RectTransform.ScreenToLocal(screenPoint, camera, out Vector2 point) || !DrawnRect.Contains(point))
            return false;

        return sprite.Texture.Sample(TextureCoordinate(0, point.X), TextureCoordinate(1, point.Y)).A >= AlphaHitThreshold;
    }
}
