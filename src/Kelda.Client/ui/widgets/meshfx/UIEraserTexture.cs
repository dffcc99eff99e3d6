namespace KeldaClient;

/// <summary>
/// A scratch surface: the finger wipes a mask that the raw image's material reads as "_RendTex", and the script hears once
/// <see cref="finishPercent"/> of the central <see cref="CheckFieldPercent"/> of it is gone, and again at every stroke after.
/// </summary>
/// <remarks>The mask reaches the device at most every fifth frame, so a stroke does not upload it at every step.</remarks>
[LuaBound]
public sealed class UIEraserTexture : Behaviour, IPressReceiver, IReleaseReceiver, IDragReceiver
{
    private const int FramesPerUpload = 5;
    private static readonly int RendTex = Shader.PropertyId("_RendTex");

    [Stored]
    public RawImage? image;

    /// <summary>The brush's diameter in texels.</summary>
    [Stored]
    public int brushScale = 10;

    public Texture2D? texRender;

    public RectTransform? mRectTransform;

    public Canvas? canvas;

    /// <summary>The panel whose canvas turns the pointer into a point of the surface.</summary>
    [Stored]
    public Actor? pnl;

    public bool dirty;

    /// <summary>What an erased texel becomes. Only its red, green and blue are the template's: it is always clear.</summary>
    [Stored]
    public Color color = Color.White;

    public int draw_counter;

    public int range_width;
    public int range_height;
    public int range_x;
    public int range_xMax;
    public int range_y;
    public int range_yMax;

    /// <summary>One cell a texel, row by row from the bottom; 1 where erased.</summary>
    public int[] pixel = [];

    public int cur_pixels;
    public int total_pixels;

    [Stored]
    public float finishPercent = 0.9f;

    [Stored]
    public float CheckFieldPercent = 0.7f;

    public bool isMove;

    public Vector2 start;

    public Vector2 end;

    private LuaFunction? onDrawFinishFunc;
    private Color32[] _texels = [];

    public LuaFunction? m_OnDrawFinishFunc { get => onDrawFinishFunc; set => this.Retie(ref onDrawFinishFunc, value); }

    public void OnPointerDown(PointerEvent eventData)
    {
        if (!canvas.IsAlive && pnl.IsAlive)
            canvas = pnl.GetComponent<Canvas>();

        start = LocalPoint(eventData.Position);
        isMove = true;
    }

    public void OnDrag(PointerEvent eventData) => MoveTo(Input.MousePosition);

    public void OnPointerUp(PointerEvent eventData)
    {
        isMove = false;
        MoveTo(eventData.Position);
        start = Vector2.Zero;
    }

    protected override void OnCreated()
    {
        color = color with { A = 0 };
        mRectTransform = GetComponent<RectTransform>();
    }

    protected override void OnStarted()
    {
        if (image.OrNull()?.MainTexture is not { Width: > 0, Height: > 0 } shown)
            return;

        (int width, int height) = (shown.Width, shown.Height);
        texRender = new Texture2D(width, height, TextureFormat.Rgba, hasMips: true);
        _texels = new Color32[width * height];
        range_width = (int)(CheckFieldPercent * width);
        range_height = (int)(CheckFieldPercent * height);
        total_pixels = range_width * range_height;
        pixel = new int[width * height];
        range_x = (width - range_width) / 2;
        range_xMax = range_x + range_width;
        range_y = (height - range_height) / 2;
        range_yMax = range_y + range_height;
        Reset();
    }

    protected override void OnEnabled()
    {
        if (texRender.IsAlive)
            Reset();
    }

    protected override void OnFrame()
    {
        if (!dirty || ++draw_counter < FramesPerUpload)
            return;

        (dirty, draw_counter) = (false, 0);
        Upload();
    }

    protected override void OnDestroyed()
    {
        LuaRefUpdater.OnObjDestroy(this);
        onDrawFinishFunc = null;
    }

    private void Reset()
    {
        for (int i = 0; i < _texels.Length; i++)
            _texels[i].A = 255;

        Array.Clear(pixel);
        Upload();
    }

    private void Upload()
    {
        if (!texRender.IsAlive)
            return;

        texRender.SetPixels(_texels);
        texRender.Apply();
        if (image.OrNull()?.Material is { IsAlive: true } material)
            material.SetTexture(RendTex, texRender);
    }

    private Vector2 LocalPoint(Vector2 screenPoint) =>
        mRectTransform.IsAlive && mRectTransform.ScreenToLocal(screenPoint, canvas.OrNull()?.EventCamera, out Vector2 local)
            ? local
            : Vector2.Zero;

    private void MoveTo(Vector2 screenPoint)
    {
        end = LocalPoint(screenPoint);
        if (texRender.IsAlive && mRectTransform.IsAlive && mRectTransform.Rect is { Width: > 0, Height: > 0 } rect)
        {
            // Measured from the rectangle's corner, which is the usual centred pivot's half a size away.
            int x = (int)((end.X - rect.X) * texRender.Width / rect.Width);
            int y = (int)((end.Y - rect.Y) * texRender.Height / rect.Height);
            Draw(x, y);
        }

        start = end;
    }

    private void Draw(int x, int y)
    {
        (int width, int height) = (texRender!.Width, texRender.Height);
        int radius = brushScale / 2;
        for (int i = Math.Max(x - radius, 0); i < Math.Min(x + radius, width); i++)
        {
            for (int j = Math.Max(y - radius, 0); j < Math.Min(y + radius, height); j++)
            {
                if ((i - x) * (i - x) + (j - y) * (j - y) >= radius * radius)
                    continue;

                _texels[j * width + i] = color;
                pixel[j * width + i] = 1;
                dirty = true;
            }
        }

        cur_pixels = 0;
        for (int j = range_y; j < range_yMax; j++)
        {
            for (int i = range_x; i < range_xMax; i++)
                cur_pixels += pixel[j * width + i];
        }

        if (cur_pixels >= finishPercent * total_pixels)
            onDrawFinishFunc.IfSet()?.Invoke();
    }
}
