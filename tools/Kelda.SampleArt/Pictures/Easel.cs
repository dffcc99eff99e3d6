/*
 * Paints vector shapes onto one Skia surface, which lives as long as the easel and must be
 * disposed with it. Fill and Stroke both end in Draw, which parses the path and paints it over
 * what is already there, and ToPng encodes the surface as it stands. Circle and Rounded only build
 * path text, so their results can be joined into one shape.
 */
using SkiaSharp;

namespace Kelda.SampleArt;

/// <summary>Draws smooth, flat shapes, given as SVG paths, with y pointing down.</summary>
internal sealed class Easel(int width, int height) : IDisposable
{
    private readonly SKSurface _surface = SKSurface.Create(new SKImageInfo(width, height));

    public SKCanvas Canvas => _surface.Canvas;

    /// <summary>
    /// Goes round in two half turns, because an SVG arc that ends where it starts draws nothing.
    /// </summary>
    public static string Circle(float x, float y, float radius) =>
        $"M{x - radius} {y}a{radius} {radius} 0 1 0 {2 * radius} 0a{radius} {radius} 0 1 0 {-2 * radius} 0z";

    /// <summary>
    /// The radius may be at most half the shorter side, or the straight runs turn negative. A
    /// height of 13 with a radius of 6 leaves a run of 1.
    /// </summary>
    public static string Rounded(float x, float y, float width, float height, float radius)
    {
        string arc = $"a{radius} {radius} 0 0 1 ";
        float across = width - 2 * radius, down = height - 2 * radius;
        return $"M{x + radius} {y}h{across}{arc}{radius} {radius}v{down}{arc}{-radius} {radius}"
            + $"h{-across}{arc}{-radius} {-radius}v{-down}{arc}{radius} {-radius}z";
    }

    /// <summary>Fills a shape with one colour, or with several that blend from its top to its bottom.</summary>
    public void Fill(string shape, params Color[] colors) => Draw(shape, colors, 0);

    /// <summary>
    /// The thickness must be above zero, since Draw takes zero to mean a fill.
    /// </summary>
    public void Stroke(string shape, Color color, float thickness) => Draw(shape, [color], thickness);

    public byte[] ToPng()
    {
        using SKImage image = _surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public void Dispose() => _surface.Dispose();

    private void Draw(string shape, Color[] colors, float thickness)
    {
        using SKPath path = SKPath.ParseSvgPathData(shape);
        SKColor[] stops =
            [.. colors.Select(color => (Color32)color).Select(color => new SKColor(color.R, color.G, color.B, color.A))];
        // The blend spans the path's own bounds, without the stroke's thickness. The added 0.01
        // keeps its two ends apart for a level line, whose bounds have no height.
        using var blend = SKShader.CreateLinearGradient(
            new SKPoint(0, path.TightBounds.Top), new SKPoint(0, path.TightBounds.Bottom + 0.01f), stops, SKShaderTileMode.Clamp);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = blend,
            IsStroke = thickness > 0,
            StrokeWidth = thickness,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        Canvas.DrawPath(path, paint);
    }
}
