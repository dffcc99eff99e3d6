namespace KeldaClient;

/// <summary>
/// Lets the scene be drawn with fewer pixels than the interface. The camera then draws into a texture, which the raw image
/// "FinalPresentation" stretches over the screen.
/// </summary>
[LuaBound]
public sealed class MainCamera : Behaviour, IBeforeCulling
{
    private static readonly Rect Whole = new(0, 0, 1, 1);

    [Stored]
    public bool enableBlur;

    [Stored]
    public bool enableGlow;

    [Stored]
    public bool enableBlend = true;

    [Stored]
    public bool enableBlendBase = true;

    /// <summary>As large as the screen was when the component was created. Every scale draws into its lower left part.</summary>
    public RenderTexture? renderTextureMain;

    [Stored]
    public TextureFilter rttFilterMode = TextureFilter.Point;

    public float rttScale;

    /// <summary>While this and <see cref="rttHeight"/> are positive, the camera is kept drawing into a texture.</summary>
    public int rttWidth;

    public int rttHeight;

    /// <summary>Made for a size in pixels, and owned until the next change of resolution.</summary>
    private RenderTexture? _sizedTexture;

    /// <summary>The screen that the scale in force was fitted to, if one is in force.</summary>
    private Vector2? _scaledScreen;

    public Camera? MyCamera => GetComponent<Camera>();

    public RenderTexture? RenderTextureMain { get => renderTextureMain; set => renderTextureMain = value; }

    private static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>The one made last, while it lives.</summary>
    public static MainCamera? GetInstance() => Engine.Current.Module<Latest>().Camera.OrNull();

    /// <summary>Does nothing. Scripts call it on this camera as they call <see cref="BlendCamera.SetUp"/>.</summary>
    public void SetUp()
    {
    }

    /// <summary>100 or more draws straight to the screen.</summary>
    public void SetResolution(int percent)
    {
        if (percent >= 100)
            DrawToScreen();
        else
            DrawScaled(Math.Max(percent, 0) / 100f);
    }

    /// <summary>A side of 0 or less draws straight to the screen.</summary>
    public void SetResolution(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            DrawToScreen();
            return;
        }

        if (!CanPresent(out Camera? camera, out RawImage? presentation))
            return;

        ArgumentOutOfRangeException.ThrowIfGreaterThan(Math.Max(width, height), Drawing.MaxTextureSize, "size");
        Forget();
        (rttWidth, rttHeight) = (width, height);
        _sizedTexture = new RenderTexture(width, height, depthBits: 24) { Filter = rttFilterMode };
        Present(camera, presentation, _sizedTexture, Whole);
    }

    public void SetFilterMode(TextureFilter mode)
    {
        if (MyCamera is not { IsAlive: true } camera)
            return;

        rttFilterMode = mode;
        if (camera.Target.IsAlive)
            camera.Target.Filter = mode;
    }

    void IBeforeCulling.OnBeforeCulling()
    {
        Camera camera = MyCamera!;
        if (rttWidth > 0 && rttHeight > 0 && !camera.Target.IsAlive)
            camera.Target = renderTextureMain;

        camera.Target.OrNull()?.Discard();
    }

    protected override void OnCreated()
    {
        Engine.Current.Module<Latest>().Camera = this;
        renderTextureMain = new RenderTexture(Screen.Width, Screen.Height, depthBits: 24) { Name = "MainCameraTexture" };
    }

    protected override void OnLateFrame()
    {
        // A window can change its shape at any time, and a picture of the old shape would be stretched.
        if (_scaledScreen is { } fitted && fitted != ScreenSize)
            DrawScaled(rttScale);
    }

    protected override void OnDestroyed()
    {
        Forget();
        renderTextureMain.OrNull()?.Destroy();
    }

    private static RawImage? FindPresentation() => Actor.Find("FinalPresentation").OrNull()?.GetComponent<RawImage>();

    private static void Present(Camera? camera, RawImage? presentation, RenderTexture? texture, Rect part)
    {
        // The raw image blends, so a clear background would come out black.
        if (camera.IsAlive)
            (camera.Target, camera.Viewport, camera.Background) = (texture, part, camera.Background with { A = 1 });

        if (presentation.IsAlive)
            (presentation.Texture, presentation.Uv, presentation.Enabled) = (texture, part, texture.IsAlive);
    }

    private bool CanPresent(out Camera? camera, out RawImage? presentation)
    {
        (camera, presentation) = (MyCamera, FindPresentation());
        return camera.IsAlive && presentation.IsAlive;
    }

    private void DrawToScreen()
    {
        Forget();
        (rttWidth, rttHeight) = (0, 0);
        Present(MyCamera, FindPresentation(), null, Whole);
    }

    private void DrawScaled(float scale)
    {
        if (!CanPresent(out Camera? camera, out RawImage? presentation) || !renderTextureMain.IsAlive)
            return;

        Forget();
        Vector2 drawn = ScreenSize * scale;
        (rttScale, rttWidth, rttHeight, _scaledScreen) = (scale, (int)drawn.X, (int)drawn.Y, ScreenSize);

        // On a screen that has outgrown the texture, both sides give way alike, so that the picture keeps its shape.
        Vector2 part = drawn / new Vector2(renderTextureMain.Width, renderTextureMain.Height);
        part /= Math.Max(1, Math.Max(part.X, part.Y));
        Present(camera, presentation, renderTextureMain, new Rect(Vector2.Zero, part));
    }

    private void Forget()
    {
        _sizedTexture.OrNull()?.Destroy();
        (_sizedTexture, _scaledScreen) = (null, null);
    }

    private sealed class Latest
    {
        public MainCamera? Camera;
    }
}
