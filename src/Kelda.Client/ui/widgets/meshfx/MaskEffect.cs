/*
 * OnStarted looks up the interface root for the canvas, scaler and camera that OnFrame needs.
 * OnFrame compares the amount and screen size with the last ones seen; on a change it works out
 * the box in canvas units, converts it to world units and writes it to the particle materials
 * beneath. A slider takes precedence over the image when both are there.
 */
namespace KeldaClient;

/// <summary>
/// A mask that clips the particles beneath it to the part of its rectangle that a slider or a filled image shows. Their
/// shaders get the box in the world units of the interface camera, written again only when the amount or the screen changes.
/// </summary>
public sealed class MaskEffect : Mask
{
    /// <summary>Interface units to a world unit on a screen of the width the interface was drawn for.</summary>
    private const float UnitsPerWorldUnit = 100;
    private const float DesignAspect = 1.5f;
    private const float DesignWidth = 960;
    private const float DesignOrthographicSize = 3.2f;
    private const int ClippedQueue = 3001;

    [Stored]
    public Slider? m_Slider;

    [Stored]
    public Image? m_Img;

    public float m_fLastAmount = 1;
    /// <summary>
    /// Starts at 0, unlike a visible screen, so the first check passes even with an amount of 1.
    /// </summary>
    public int lastWidth;
    public int lastHeight;
    public Canvas? canvas;
    public CanvasScaler? scaler;
    public Camera? uiCamera;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!m_Img.IsAlive)
            m_Img = GetComponent<Image>();

        Actor? root = Actor.Find("UIManager").OrNull() ?? Actor.Find("UINavigation").OrNull();
        if (!root.IsAlive)
            return;

        canvas = root.GetComponent<Canvas>();
        scaler = root.GetComponent<CanvasScaler>();
        uiCamera = root.FindInChildren<Camera>();
    }

    protected override void OnFrame()
    {
        bool hasSlider = m_Slider.IsAlive;
        if (!hasSlider && !m_Img.IsAlive)
            return;

        float amount = hasSlider ? m_Slider!.Value : m_Img!.FillAmount;
        if (amount == m_fLastAmount && Screen.Width == lastWidth && Screen.Height == lastHeight)
            return;

        (m_fLastAmount, lastWidth, lastHeight) = (amount, Screen.Width, Screen.Height);
        if (!canvas.IsAlive || !scaler.IsAlive || !uiCamera.IsAlive)
            return;

        Camera? canvasCamera = canvas.GetComponent<Camera>().OrNull();
        if (!canvas.RectTransform.ScreenToLocal(Transform.Position.XY, canvasCamera, out Vector2 p))
            return;

        Rect rect = RectTransform.Rect;
        (Vector3 scale, Vector2 pivot) = (Transform.LocalScale, RectTransform.Pivot);
        // A slider's value only triggers the rewrite, and its box spans the whole rectangle; an
        // image's fill of 0.25 keeps the left quarter.
        float shown = hasSlider ? 1 : amount;
        // Scaling works about the pivot, so the left edge shifts by the pivot's share of the
        // growth: width 100, pivot 0.5, scale 2 and full amount put the edges at p.X - 100 and p.X
        // + 100.
        float left = rect.X + p.X - pivot.X * (scale.X - 1) * rect.Width;
        float right = left + rect.Width * scale.X * shown;
        float bottom = rect.Y + p.Y - pivot.Y * (scale.Y - 1) * rect.Height;
        float top = bottom + rect.Height * scale.Y;

        float aspect = DesignAspect / ((float)Screen.Width / Screen.Height);
        float width = scaler.ReferenceSize.X / DesignWidth;
        float size = uiCamera.OrthographicSize / DesignOrthographicSize;
        // A 960 by 640 screen, reference width 960 and orthographic size 3.2 make each factor 1,
        // so 100 units become 1 world unit; at 1920 by 1080 aspect is 0.84375 and they become
        // about 1.185.
        float toWorld = 1 / UnitsPerWorldUnit / aspect / width * size;
        foreach (Material? material in ParticleClipBox.MaterialsUnder(Actor))
        {
            if (material is { IsAlive: true } && HasClipBox(material))
            {
                // The materials are shared, so other renderers using the same one get this box
                // too.
                ParticleClipBox.Write(material, left * toWorld, bottom * toWorld, right * toWorld, top * toWorld);
                material.Queue = ClippedQueue;
            }
            else
            {
                EngineLog.Error("UI Effect Should Use Correct Shader! Shader Need Contains _MinX, _MaxX, _MinY, _MaxY");
            }
        }
    }

    private static bool HasClipBox(Material material) =>
        material.HasProperty(ParticleClipBox.MinX) && material.HasProperty(ParticleClipBox.MaxX)
        && material.HasProperty(ParticleClipBox.MinY) && material.HasProperty(ParticleClipBox.MaxY);
}
