using System.Numerics;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>Pixels to assert on. Places are fractions of the picture, from its bottom left.</summary>
public sealed class Picture(Texture2D texture)
{
    public Texture2D Texture => texture;

    public static Picture Of(RenderTexture target)
    {
        var texture = new Texture2D(target.Width, target.Height);
        Drawing.Target = target;
        texture.ReadTarget(new Rect(0, 0, target.Width, target.Height));
        Drawing.Target = null;
        return new Picture(texture);
    }

    /// <summary>Whether each channel but alpha is within a tolerance.</summary>
    public static bool Matches(Color expected, Color actual, float tolerance = 0.02f) =>
        Vector3.LessThanOrEqualAll(Vector3.Abs(((Vector4)(expected - actual)).AsVector3()), new Vector3(tolerance));

    public Color At(float x, float y) => texture.GetPixel((int)(x * texture.Width), (int)(y * texture.Height));

    /// <summary>The share of a region, or of the whole picture, that has a colour.</summary>
    public float ShareOf(Color color, Rect? region = null, float tolerance = 0.02f) =>
        Within(region ?? new Rect(0, 0, 1, 1)).Average(pixel => Matches(color, pixel, tolerance) ? 1f : 0);

    /// <summary>The share of a region whose pixels have the same colour in another picture of the same size.</summary>
    public float ShareAlike(Picture other, Rect region, float tolerance = 0.02f) => Places(region).Average(
        place => Matches(texture.GetPixel(place.X, place.Y), other.Texture.GetPixel(place.X, place.Y), tolerance) ? 1f : 0);

    public Color Mean(Rect region) => Within(region).Aggregate((sum, pixel) => sum + pixel) * (1f / Within(region).Count());

    public void Shows(Color expected, float x, float y, float tolerance = 0.02f)
    {
        if (!Matches(expected, At(x, y), tolerance))
            Fail($"Expected {expected} at ({x}, {y}), but got {At(x, y)}.");
    }

    /// <summary>Asserts the colour of every pixel of a region.</summary>
    public void Shows(Color expected, Rect region, float tolerance = 0.02f)
    {
        if (ShareOf(expected, region, tolerance) is < 1 and var share)
            Fail($"Expected {expected} all over {region}, but {share:P0} of it has that, and its mean is {Mean(region)}.");
    }

    public void Save(string path) => File.WriteAllBytes(path, texture.EncodePng());

    /// <summary>Saves the picture as artifacts/looks/<paramref name="look"/>.png, for a person to look at.</summary>
    public Picture Keep(string look)
    {
        string folder = Path.Join(Repository.Root, "artifacts", "looks");
        Directory.CreateDirectory(folder);
        Save(Path.Join(folder, $"{look}.png"));
        return this;
    }

    /// <summary>The pixels of a region, row by row from the bottom.</summary>
    public IEnumerable<Color> Within(Rect region) => Places(region).Select(place => texture.GetPixel(place.X, place.Y));

    private IEnumerable<(int X, int Y)> Places(Rect region) =>
        from y in Span(region.Y, region.YMax, texture.Height)
        from x in Span(region.X, region.XMax, texture.Width)
        select (x, y);

    private static IEnumerable<int> Span(float start, float end, int size) =>
        Enumerable.Range((int)MathF.Round(start * size), (int)(MathF.Round(end * size) - MathF.Round(start * size)));

    private void Fail(string problem)
    {
        string path = Path.Join(Path.GetTempPath(), $"kelda-{Guid.NewGuid():N}.png");
        Save(path);
        throw new InvalidOperationException($"{problem} The picture is in {path}.");
    }
}
