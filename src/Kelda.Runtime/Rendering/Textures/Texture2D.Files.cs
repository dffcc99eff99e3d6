using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kelda.Runtime;

public sealed partial class Texture2D
{
    // A few bytes of header can claim any size, and pictures also arrive from other players.
    private const long MostDecodedTexels = 8192 * 8192;

    /// <summary>Null unless the bytes are a whole PNG or JPEG.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> file, bool hasMips = false)
    {
        var texture = new Texture2D(1, 1, TextureFormat.Rgba, hasMips);
        return texture.Load(file) ? texture : null;
    }

    /// <summary>Takes the size and texels of a PNG or JPEG, already applied. Other bytes change nothing and give false.</summary>
    public unsafe bool Load(ReadOnlySpan<byte> file)
    {
        if (file.IsEmpty)
            return false;

        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is not { EncodedFormat: SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg })
            return false;

        (int width, int height) = (codec.Info.Width, codec.Info.Height);
        if ((long)width * height > MostDecodedTexels)
            return false;

        var texels = new Color32[width * height];
        fixed (Color32* first = texels)
        {
            if (codec.GetPixels(Layout(width, height, SKAlphaType.Unpremul), (nint)first) != SKCodecResult.Success)
                return false;
        }

        (Width, Height) = (width, height);
        _levels = EmptyLevels();
        _levels[0] = TurnOver(texels);
        HasOwnMips = false;
        _written = default;
        DropDeviceCopy();
        return true;
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100, Format == TextureFormat.Rgb);

    /// <param name="quality">From 1 to 100.</param>
    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100), isOpaque: true);

    private static SKImageInfo Layout(int width, int height, SKAlphaType alpha) =>
        new(width, height, SKColorType.Rgba8888, alpha);

    private byte[] Encode(SKEncodedImageFormat format, int quality, bool isOpaque)
    {
        SKImageInfo layout = Layout(Width, Height, isOpaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(layout, MemoryMarshal.AsBytes<Color32>(TurnOver(GetPixels())));
        using SKData file = image.Encode(format, quality);
        return file.ToArray();
    }

    // Files keep their top row first.
    private Color32[] TurnOver(Color32[] texels)
    {
        Array.Reverse(texels);
        for (int row = 0; row < Height; row++)
            Array.Reverse(texels, row * Width, Width);

        return texels;
    }
}
