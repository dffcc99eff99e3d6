using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Draws the graphics under it, parents before children. The outermost canvas, the root, covers the screen, and its
/// rectangle and pose are not the user's to set. One inside it can hide its subtree or give it another sorting order.
/// </summary>
public sealed class Canvas : InterfaceBehaviour, IDrawSource
{
    private const float SmallestScale = 0.01f;

    private (Vector2 Pivot, Vector2 SizeDelta, Vector3 Position, Vector3 Scale)? _ownPlace;
    private (float Scale, Vector2 Pixels) _fitted = (1, default);

    [Stored]
    public CanvasMode Mode { get; set => Refit(ref field, value); }

    [Stored]
    public Camera? Camera { get => field.OrNull(); set => Refit(ref field, value); }

    /// <summary>How far in front of the camera the canvas stands.</summary>
    [Stored]
    public float PlaneDistance { get; set => Refit(ref field, value); } = 100;

    /// <summary>Whether the corners of upright graphics are moved to whole pixels. Text always is.</summary>
    [Stored]
    public bool PixelPerfect { get; set => Reorder(ref field, value); }

    /// <summary>Makes a nested canvas use its own <see cref="SortingOrder"/>, which also frees it from the masks above.</summary>
    [Stored]
    public bool OverrideSorting { get; set => Reorder(ref field, value); }

    /// <summary>
    /// Higher orders are drawn later. Under a camera, renderers and particles take their turn by the same numbers.
    /// </summary>
    [Stored]
    public int SortingOrder { get; set => Reorder(ref field, value); }

    public bool IsRoot => Root == this;

    public Canvas Root => RootOver(Transform) ?? this;

    /// <summary>Screen pixels to a canvas unit.</summary>
    public float ScaleFactor => Root._fitted.Scale;

    /// <summary>The camera through which screen points reach this canvas; null for an overlay.</summary>
    public Camera? EventCamera => Root is { Mode: CanvasMode.Camera } root ? root.Camera : null;

    /// <summary>How many draws the root's graphics took at the last update.</summary>
    public int DrawCount => Root.Batcher.DrawCount;

    internal CanvasBatcher Batcher => field ??= new CanvasBatcher(this);

    /// <summary>Does now what otherwise waits for the end of the frame: layout, meshes and batches of every canvas.</summary>
    public static void UpdateAll() => InterfaceUpdater.Current.Update();

    void IDrawSource.Submit(DrawList list)
    {
        if (list.Camera != Camera || Mode != CanvasMode.Camera || (list.Camera.CullingMask & 1 << Actor.Layer) == 0 || !IsRoot)
            return;

        using var draws = ScratchList<Draw>.Rent();
        Batcher.GetDraws(Transform.LocalToWorld, draws.Items);
        foreach (Draw draw in draws.Items)
            list.AddInOrder(draw, Transform.Position);
    }

    internal static Canvas? RootOver(Transform transform)
    {
        Canvas? root = null;
        for (Transform? at = transform; at is not null; at = at.Parent)
            root = at.GetComponent<Canvas>() ?? root;

        return root;
    }

    /// <summary>To be called when the order, masks or groups of what is drawn at or under a transform may have changed.</summary>
    internal static void NoteTreeChanged(Transform transform) => RootOver(transform)?.Batcher.InvalidateOrder();

    /// <summary>Makes a root cover the screen or its camera's view.</summary>
    internal void Fit()
    {
        if (!IsActiveAndEnabled || !IsRoot)
            return;

        _ownPlace ??= (RectTransform.Pivot, RectTransform.SizeDelta, RectTransform.AnchoredPosition3D, Transform.LocalScale);
        Camera? camera = EventCamera;
        Vector2 pixels = Vector2.Max(camera?.PixelRect.Size ?? new Vector2(Screen.Width, Screen.Height), Vector2.One);
        float scale = GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(pixels) : 1;
        scale = float.IsFinite(scale) ? MathF.Max(scale, SmallestScale) : 1;
        if (Replace(ref _fitted, (scale, pixels)))
            InvalidateGraphics();

        RectTransform.Pivot = new Vector2(0.5f);
        RectTransform.Size = pixels / scale;
        float unit = camera is null ? scale : ViewHeight(camera) * scale / pixels.Y;
        Transform.LocalScale = new Vector3(unit) / (Transform.Parent?.WorldScale ?? Vector3.One);
        if (camera is null)
        {
            Transform.Position = new Vector3(pixels / 2, 0);
            Transform.Rotation = Quaternion.Identity;
        }
        else if (camera.Transform.IsUnder(Transform))
        {
            // Following a camera that it carries along, the canvas would never arrive. So here the camera follows.
            camera.Transform.Rotation = Transform.Rotation;
            camera.Transform.Position = Transform.Position - Transform.Forward * PlaneDistance;
        }
        else
        {
            Transform.Rotation = camera.Transform.Rotation;
            Transform.Position = camera.Transform.Position + camera.Transform.Forward * PlaneDistance;
        }
    }

    protected override void OnEnabled()
    {
        _ = InterfaceUpdater.Current;
        Settle();
    }

    protected override void OnDisabled() => NoteTreeChanged(Transform);

    protected override void OnParentChanged() => Settle();

    protected override void OnReleased()
    {
        Batcher.Release();
        NoteTreeChanged(Transform);
    }

    private float ViewHeight(Camera camera) => camera.Orthographic
        ? 2 * camera.OrthographicSize
        : 2 * PlaneDistance * MathF.Tan(camera.FieldOfView / 2 * Maths.RadiansPerDegree);

    private void Settle()
    {
        NoteTreeChanged(Transform);
        Fit();

        // A panel is often made at the top of the scene and put under a canvas afterwards. It was a root only by accident.
        if (IsRoot || _ownPlace is not { } own)
            return;

        _ownPlace = null;
        (RectTransform.Pivot, RectTransform.SizeDelta, RectTransform.AnchoredPosition3D, Transform.LocalScale) = own;
    }

    private void InvalidateGraphics()
    {
        using var graphics = ScratchList<Graphic>.Rent();
        Actor.FindAllInChildren(graphics.Items);
        foreach (Graphic graphic in graphics.Items)
            graphic.InvalidateMesh();
    }

    private void Refit<T>(ref T member, T value)
    {
        if (Replace(ref member, value))
            Fit();
    }

    private void Reorder<T>(ref T member, T value)
    {
        if (Replace(ref member, value) && IsActiveAndEnabled)
            NoteTreeChanged(Transform);
    }
}
