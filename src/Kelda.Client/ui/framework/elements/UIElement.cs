namespace KeldaClient;

/// <summary>One element of a panel, and whether two of them overlap on the canvas or could be drawn in one batch.</summary>
public sealed class UIElement
{
    public RectTransform? rect { get; set; }

    public int layer { get; set; }

    public bool IfInScene { get; set; }

    public Graphic? graphic { get; set; }

    public Vector2 wigthandheight { get; set; }

    /// <summary>What overlaps are measured on: the first canvas in the scenes, unless one is set.</summary>
    public static Canvas? canvas
    {
        get => Measured.Canvas.IsAlive ? Measured.Canvas : Measured.Canvas = Scenes.FindFirst<Canvas>();
        set => Measured.Canvas = value;
    }

    private static Measure Measured => Engine.Current.Module<Measure>();

    /// <summary>The atlas that holds a sprite; null when none does, or where the client has no atlas folders to look in.</summary>
    public static string? GetAtlasName(Sprite? sprite)
    {
        try
        {
            return AtlasManager_Tools.GetAtlasName(sprite);
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the two rectangles, centred where they are and sized by their scales, cross on the canvas.</summary>
    public bool Overlaps(UIElement other)
    {
        if (!rect.IsAlive || !other.rect.IsAlive || canvas is not { IsAlive: true } on)
            return false;

        RectTransform area = on.RectTransform;
        Camera? camera = on.EventCamera;
        Vector2 distance = OnCanvas(area, camera, other.rect) is { } theirs && OnCanvas(area, camera, rect) is { } ours
            ? theirs - ours
            : Vector2.Zero;
        Vector3 canvasScale = area.Transform.WorldScale;
        Vector2 reach = (Scaled(rect, canvasScale) + Scaled(other.rect, canvasScale)) / 2;
        return MathF.Abs(distance.X) < reach.X && MathF.Abs(distance.Y) < reach.Y;
    }

    /// <summary>Whether the two could share a draw call: texts of one font, or images of one atlas, and no masks.</summary>
    public bool QualifyBatchWith(UIElement ele)
    {
        if (HasMask(this) || HasMask(ele))
            return false;

        if (graphic is Text { IsAlive: true } text)
            return ele.graphic is Text { IsAlive: true } otherText && FontOf(text) == FontOf(otherText);

        if (graphic is not Image { IsAlive: true } image)
            return false;

        Image? otherImage = ele.graphic as Image;
        if (image.OverrideSprite.IsAlive && otherImage.IsAlive && otherImage.OverrideSprite.IsAlive)
            return GetAtlasName(image.OverrideSprite) is { } atlas && atlas == GetAtlasName(otherImage.OverrideSprite);

        return otherImage.IsAlive && !otherImage.OverrideSprite.IsAlive && !image.OverrideSprite.IsAlive;
    }

    /// <summary>Whether the two show pictures of one atlas, or texts of one font.</summary>
    public bool CompareType(UIElement ele)
    {
        Sprite? ours = OverrideOf(this);
        Sprite? theirs = OverrideOf(ele);
        if (ours.IsAlive && theirs.IsAlive)
            return GetAtlasName(ours) == GetAtlasName(theirs);

        return graphic is Text { IsAlive: true } text && ele.graphic is Text { IsAlive: true } other && FontOf(text) == FontOf(other);
    }

    private static Font FontOf(Text text) => text.Font.OrNull() ?? Font.Default;

    private static Sprite? OverrideOf(UIElement element) =>
        element.graphic is Image { IsAlive: true } image && image.OverrideSprite.IsAlive ? image.OverrideSprite : null;

    private static bool HasMask(UIElement element) =>
        element.rect.IsAlive && element.rect.GetComponent<MaskBase>().OrNull() is not null;

    private static Vector2 Scaled(RectTransform element, Vector3 canvasScale)
    {
        Vector3 scale = element.Transform.WorldScale;
        return new Vector2(scale.X / canvasScale.X * element.Rect.Width, scale.Y / canvasScale.Y * element.Rect.Height);
    }

    /// <summary>Where an element's middle lies on the canvas; null when the screen point misses the canvas's plane.</summary>
    private static Vector2? OnCanvas(RectTransform area, Camera? camera, RectTransform element)
    {
        Vector3 world = element.Transform.Position;
        Vector2 screen = camera.IsAlive ? camera.WorldToScreen(world).XY : world.XY;
        return area.ScreenToLocal(screen, camera, out Vector2 local) ? local : null;
    }

    private sealed class Measure
    {
        public Canvas? Canvas;
    }
}
