using System.Numerics;

namespace Kelda.Runtime;

// The back buffer, and what is drawn outside a camera's own passes.
internal sealed partial class Painter
{
    private static readonly int TapsId = PropertyIds.Of("_Taps");

    private readonly View _screenView = new() { IgnoresDepth = true };
    private RenderTexture? _backBuffer;
    private (RenderTexture? Color, RenderTexture? Depth) _target;
    private int _overlayFrame = -1;

    public Painter()
    {
        View = _screenView;
        _engine.On(FramePhase.Present, _inputs.Clear);
    }

    public RenderTexture BackBuffer
    {
        get
        {
            if (_backBuffer.IsAlive && _backBuffer.Width == Screen.Width && _backBuffer.Height == Screen.Height)
                return _backBuffer;

            _backBuffer?.DestroyNow();
            return _backBuffer = new RenderTexture(Screen.Width, Screen.Height, 24) { Name = "Screen" };
        }
    }

    /// <summary>The back buffer as it was last drawn, though the screen may have changed its size since.</summary>
    public RenderTexture Finished => _backBuffer.OrNull() ?? BackBuffer;

    /// <summary>
    /// Where clears and copies go and what is read back. A null colour is the screen, a null depth the colour's own.
    /// </summary>
    public (RenderTexture? Color, RenderTexture? Depth) Target
    {
        get => (_target.Color.OrNull(), _target.Depth.OrNull());
        set => _target = value;
    }

    public Surface TargetSurface
    {
        get
        {
            RenderTexture color = Target.Color ?? Finished;
            return new Surface(color) with { Depth = Target.Depth ?? color };
        }
    }

    /// <summary>The view whose values a copy can read: a camera's during its commands and image steps.</summary>
    public View View { get; set; }

    /// <summary>One triangle over all of clip space.</summary>
    public Mesh Cover { get; } = new()
    {
        Positions = [new(-1, -1, 0), new(-1, 3, 0), new(3, -1, 0)],
        Uv = [new(0, 0), new(0, 2), new(2, 0)],
        Indices = [0, 1, 2],
    };

    public void BeginFrame()
    {
        Target = default;
        var screen = new Surface(BackBuffer);
        var half = new Vector2(screen.Box.Width, screen.Box.Height) / 2;
        Matrix centered = Projections.View(new Vector3(half, 0), Quaternion.Identity);
        _screenView.Look(centered, Projections.Orthographic(half.X, half.Y, -1e5f, 1e5f), screen.Box);
        Clear(screen, Color.Black, depth: true);
    }

    public void Clear(in Surface surface, Color? color, bool depth)
    {
        surface.Color.Writes++;
        Device?.Clear(surface, color, depth);
    }

    public void DrawOverlay(in Draw draw)
    {
        if (Device is null)
            return;

        var screen = new Surface(Finished);
        if (draw.Stencil is not null && _overlayFrame != Time.Frame)
        {
            _overlayFrame = Time.Frame;
            Clear(screen, null, depth: true);
        }

        Draw(screen, _screenView, draw);
    }

    /// <summary>Fills the target through one pass of a material, or through all for a pass of −1.</summary>
    /// <param name="depth">
    /// Null ignores depth. Otherwise the cover lies at this depth of 0 to 1, and the pass's own depth test and depth write hold.
    /// </param>
    public void Copy(Texture? source, Material? material, int pass, ReadOnlySpan<Vector4> taps = default, float? depth = null)
    {
        Surface surface = TargetSurface;
        if (source == surface.Color)
        {
            // A texture cannot be read while it is drawn to.
            RenderTexture spare = RenderTexture.Borrow(source.Width, source.Height, 0, surface.Color.Format);
            Device?.Transfer(surface, new Surface(spare), depth: false);
            Copy(spare, material, pass, taps, depth);
            RenderTexture.GiveBack(spare);
            return;
        }

        material = material.OrNull() ?? _builtIn.Copy;
        Shader shader = material.Shader.OrNull() ?? _builtIn.Error.Shader!;
        if (pass >= shader.PassCount && shader == material.Shader)
            throw new ArgumentOutOfRangeException(nameof(pass), $"{shader} has no pass {pass}.");

        if (source is not null)
            _drawValues.SetTexture(PropertyIds.MainTexture, source);

        _drawValues.SetMatrix(View.WorldToClipId, Matrix.Identity);
        _drawValues.SetVectors(TapsId, taps);
        Matrix placement = depth is { } z
            ? Matrix.Compose(new Vector3(0, 0, 2 * z - 1), Quaternion.Identity, Vector3.One)
            : Matrix.Identity;
        var draw = new Draw(Cover, material, placement);
        for (int index = 0; index < shader.PassCount; index++)
        {
            if (pass < 0 || index == Math.Min(pass, shader.PassCount - 1))
                Issue(surface, View, draw, new ShaderVariant(shader, index, 0), isFlat: depth is null);
        }

        _drawValues.Clear();
    }
}
