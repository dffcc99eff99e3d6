using System.Buffers;
using System.Numerics;
using SkiaSharp;

namespace Kelda.Runtime;

/// <summary>
/// The one texture that holds the glyphs of all outline fonts, so that texts batch whatever their fonts and sizes. It never
/// changes under a mesh that is being built: when it is full, glyphs come out blank, and once the round of building is over
/// it starts afresh and has every text built again.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Larger text is drawn at this size and stretched.</summary>
    public const float LargestPixels = 256;

    private const int FirstSide = 1024;
    private const int LargestSide = 4096;

    private readonly Dictionary<GlyphKey, GlyphPicture> _pictures = [];
    private ShelfPacker _packer = null!;
    private Texture2D? _texture;
    private bool _isFull;
    private int _clearedFrame = -1;

    public GlyphAtlas()
    {
        Reset(FirstSide);
        InterfaceUpdater.Current.MeshesBuilt += Recover;
    }

    public static GlyphAtlas Current => Engine.Current.Module<GlyphAtlas>();

    public Texture2D Texture => _texture!;

    public GlyphPicture Get(in GlyphKey key)
    {
        if (_pictures.TryGetValue(key, out GlyphPicture known) || _isFull || !_texture.IsAlive)
            return known;

        using SKFont font = key.Face.ForDrawing(key.Pixels, key.Style);
        font.MeasureText([key.Id], out SKRect ink);
        if (ink.IsEmpty || key.Id == 0)
            return _pictures[key] = default;

        // A clear rim keeps neighbours from bleeding in when the glyph is turned or stretched.
        var box = SKRectI.Ceiling(ink, outwards: true);
        box = new SKRectI(box.Left - 1, box.Top - 1, box.Right + (key.Shift > 0 ? 2 : 1), box.Bottom + 1);
        if (_packer.Take(box.Width, box.Height) is not (int x, int y))
        {
            _isFull = true;
            return default;
        }

        Paint(font, key, box, x, y);
        var size = new Vector2(box.Width, box.Height);
        var uv = new Rect(new Vector2(x, y) / Texture.Width, size / Texture.Width);
        return _pictures[key] = new GlyphPicture(new Rect(new Vector2(box.Left, -box.Bottom), size), uv);
    }

    private void Paint(SKFont font, in GlyphKey key, SKRectI box, int x, int y)
    {
        using var bitmap = new SKBitmap(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);

        // Coverage is tuned to the paint's brightness, and one picture has to serve light and dark text alike.
        using var paint = new SKPaint { Color = SKColors.Gray, IsAntialias = true };
        using var builder = new SKTextBlobBuilder();
        builder.AddRun([key.Id], font);
        using SKTextBlob? blob = builder.Build();
        canvas.Clear();
        canvas.DrawText(blob, key.Shift - box.Left, -box.Top, paint);

        Color32[] texels = ArrayPool<Color32>.Shared.Rent(box.Width * box.Height);
        for (int row = 0; row < box.Height; row++)
        {
            ReadOnlySpan<byte> coverage = bitmap.GetPixelSpan()[((box.Height - 1 - row) * bitmap.RowBytes)..];
            for (int column = 0; column < box.Width; column++)
                texels[row * box.Width + column] = new Color32(255, 255, 255, coverage[column]);
        }

        Texture.SetPixels(x, y, box.Width, box.Height, texels);
        Texture.Apply();
        ArrayPool<Color32>.Shared.Return(texels);
    }

    /// <summary>
    /// Mostly the atlas is full of glyphs no longer shown. If it fills again at once it is too small, and grows while it can.
    /// </summary>
    private void Recover()
    {
        if (!_isFull && _texture.IsAlive)
            return;

        bool isTooSmall = _isFull && _clearedFrame >= 0 && Time.Frame - _clearedFrame <= 1;
        if (isTooSmall && Texture.Width == LargestSide)
        {
            _isFull = false;
            return;
        }

        _clearedFrame = Time.Frame;
        Reset(isTooSmall ? Texture.Width * 2 : Texture.Width);
        foreach (Text text in ActiveSet<Text>.Members)
            text.InvalidateMesh();

        foreach (WorldText text in ActiveSet<WorldText>.Members)
            text.Invalidate();
    }

    private void Reset(int side)
    {
        // The old texture lasts out the frame, for batches that still name it.
        _texture?.Destroy();
        _texture = new Texture2D(side, side) { Name = "Glyphs", Wrap = TextureWrap.Clamp };
        _packer = new ShelfPacker(side);
        _pictures.Clear();
        _isFull = false;
    }
}
