using SkiaSharp;

namespace Kelda.SampleArt;

/// <summary>Pictures made texel by texel, for what a shader reads rather than shows: normals, masks and patterns.</summary>
internal static class Texels
{
    /// <param name="texel">The colour at a texel, counted from the top left.</param>
    public static byte[] Png(int width, int height, Func<int, int, Color> texel)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color32 color = texel(x, y);
                bitmap.SetPixel(x, y, new SKColor(color.R, color.G, color.B, color.A));
            }
        }

        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>A normal that leans by a slope in x and y, as a normal map holds it.</summary>
    public static Color Normal(float slopeX, float slopeY)
    {
        Vector3 normal = new Vector3(-slopeX, -slopeY, 1).Normalized;
        return new Color(normal.X * 0.5f + 0.5f, normal.Y * 0.5f + 0.5f, normal.Z * 0.5f + 0.5f, 1);
    }

    /// <summary>0 up to <paramref name="from"/>, 1 from <paramref name="to"/>, and a smooth rise between.</summary>
    public static float Edge(float from, float to, float value)
    {
        float t = Maths.InverseLerp(from, to, value);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Noise that repeats every <paramref name="period"/> units each way, so that a tiled picture shows no seam.</summary>
    public static float Tiling(float x, float y, float period)
    {
        float u = x / period, v = y / period;
        float here = Maths.Noise(x, y), across = Maths.Noise(x - period, y);
        float below = Maths.Noise(x, y - period), corner = Maths.Noise(x - period, y - period);
        return Maths.Lerp(Maths.Lerp(here, across, u), Maths.Lerp(below, corner, u), v);
    }
}
