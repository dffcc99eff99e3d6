using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// A picture whose texels stay readable. They lie row by row from the bottom, and what is written is drawn after
/// <see cref="Apply"/>.
/// </summary>
public sealed partial class Texture2D : Texture
{
    private Color32[]?[] _levels;
    private RowRange _written;

    /// <summary>Starts out transparent black, or black if it has no alpha.</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba, bool hasMips = false) : base(width, height)
    {
        Format = format;
        HasMips = hasMips;
        _levels = EmptyLevels();
    }

    /// <summary>One white texel, shared by all.</summary>
    public static Texture2D White => Engine.Current.Module<StockTextures>().White;

    public TextureFormat Format { get; }

    public bool HasMips { get; }

    public int MipCount => HasMips ? BitOperations.Log2((uint)Math.Max(Width, Height)) + 1 : 1;

    /// <summary>The rows of the full-size level that were applied since the device last took them.</summary>
    internal RowRange Pending { get; set; }

    /// <summary>Whether the smaller levels were written by hand, rather than left for the device to make.</summary>
    internal bool HasOwnMips { get; private set; }

    /// <summary>A position outside the picture follows <see cref="Texture.Wrap"/>.</summary>
    public Color GetPixel(int x, int y) => AsStored(Level(0)[Fold(y, Height) * Width + Fold(x, Width)]);

    /// <summary>Blends the four texels around a texture coordinate.</summary>
    public Color Sample(float u, float v)
    {
        float x = u * Width - 0.5f;
        float y = v * Height - 0.5f;
        int left = (int)MathF.Floor(x);
        int bottom = (int)MathF.Floor(y);
        return Maths.Lerp(Row(bottom), Row(bottom + 1), y - bottom);

        Color Row(int row) => Maths.Lerp(GetPixel(left, row), GetPixel(left + 1, row), x - left);
    }

    /// <inheritdoc cref="GetPixel"/>
    public void SetPixel(int x, int y, Color color) => SetPixels(Fold(x, Width), Fold(y, Height), 1, 1, [color]);

    /// <summary>A copy.</summary>
    public Color32[] GetPixels(int mip = 0) => Array.ConvertAll(Level(mip), AsStored);

    public void SetPixels(ReadOnlySpan<Color32> pixels, int mip = 0)
    {
        Color32[] level = Level(mip);
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, level.Length, nameof(pixels));
        pixels.CopyTo(level);
        _written = new RowRange(0, Height);
    }

    /// <summary>Writes a block. Only the rows written are uploaded, so a large atlas can grow a little at a time.</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        bool isInside = x >= 0 && y >= 0 && width >= 0 && height >= 0 && width <= Width - x && height <= Height - y;
        if (!isInside || pixels.Length < width * height)
            throw new ArgumentException($"{pixels.Length} pixels do not make {width} x {height} at ({x}, {y}) of {this}.");

        for (int row = 0; row < height; row++)
            pixels.Slice(row * width, width).CopyTo(Level(0).AsSpan((y + row) * Width + x));

        _written = _written.Union(new RowRange(y, y + height));
    }

    /// <param name="makeMips">False keeps the smaller levels as they were written.</param>
    public void Apply(bool makeMips = true)
    {
        HasOwnMips = HasMips && !makeMips;
        Pending = Pending.Union(_written);
        _written = default;
    }

    internal Color32[] Level(int mip) => _levels[mip] ??= new Color32[Math.Max(Width >> mip, 1) * Math.Max(Height >> mip, 1)];

    protected override void OnReleased()
    {
        base.OnReleased();
        _levels = EmptyLevels();
    }

    private Color32[]?[] EmptyLevels() => new Color32[MipCount][];

    private Color32 AsStored(Color32 texel) => Format == TextureFormat.Rgb ? texel with { A = 255 } : texel;

    private int Fold(int place, int size) =>
        Wrap == TextureWrap.Clamp ? Math.Clamp(place, 0, size - 1) : (place % size + size) % size;
}
