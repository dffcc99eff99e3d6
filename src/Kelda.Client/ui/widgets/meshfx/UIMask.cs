namespace KeldaClient;

/// <summary>
/// A mask that also clips the particles beneath it: their shaders get its rectangle in screen pixels, measured once.
/// </summary>
public sealed class UIMask : Mask
{
    /// <summary>In screen pixels from the bottom left.</summary>
    public float minX;
    public float minY;
    public float maxX;
    public float maxY;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (Actor.Find("UIManager").OrNull()?.GetComponent<Canvas>() is not { IsAlive: true } root)
            return;

        RectTransform canvasRect = root.RectTransform;
        Vector2 canvas = canvasRect.Rect.Size;
        var screen = new Vector2(Screen.Width, Screen.Height);
        Camera? camera = root.EventCamera;
        Vector3 position = Transform.Position;
        Vector2 screenPoint = camera.IsAlive ? camera.WorldToScreen(position).XY : position.XY;
        if (!canvasRect.ScreenToLocal(screenPoint, camera, out Vector2 p) || !(canvas.X > 0 && canvas.Y > 0))
            return;

        Rect rect = RectTransform.Rect;
        Vector2 perUnit = screen / canvas;
        minX = perUnit.X * (canvas.X * 0.5f + rect.X + p.X);
        minY = perUnit.Y * (canvas.Y * 0.5f + rect.Y + p.Y);
        maxX = minX + perUnit.X * rect.Width;
        maxY = minY + perUnit.Y * rect.Height;
        foreach (Material? material in ParticleClipBox.MaterialsUnder(Actor))
        {
            if (material.IsAlive)
                ParticleClipBox.Write(material, minX, minY, maxX, maxY);
        }
    }
}
