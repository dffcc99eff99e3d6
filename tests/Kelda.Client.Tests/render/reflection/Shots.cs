namespace KeldaClient.Tests;

/// <summary>Comparisons of two pictures of one scene, and a place to keep a picture for a person to look at.</summary>
internal static class Shots
{
    /// <summary>Where two pictures of one size differ by more than one step of 255, in pixels from the bottom left.</summary>
    public static List<(int X, int Y)> Differences(Picture first, Picture second)
    {
        Color32[] a = first.Texture.GetPixels();
        Color32[] b = second.Texture.GetPixels();
        int width = first.Texture.Width;
        var differences = new List<(int, int)>();
        for (int i = 0; i < a.Length; i++)
        {
            if (Math.Abs(a[i].R - b[i].R) > 1 || Math.Abs(a[i].G - b[i].G) > 1 || Math.Abs(a[i].B - b[i].B) > 1)
                differences.Add((i % width, i / width));
        }

        return differences;
    }

    /// <summary>The pixels of a picture that a box of world points covers in a camera's view, and one more all round.</summary>
    public static PixelRange Covering(Camera camera, Picture picture, Vector3 min, Vector3 max)
    {
        var corners = Enumerable.Range(0, 8)
            .Select(i => new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z))
            .Select(corner => camera.WorldToViewport(corner).XY * new Vector2(picture.Texture.Width, picture.Texture.Height))
            .ToArray();
        return new PixelRange(
            (int)MathF.Floor(corners.Min(corner => corner.X)) - 1,
            (int)MathF.Floor(corners.Min(corner => corner.Y)) - 1,
            (int)MathF.Ceiling(corners.Max(corner => corner.X)) + 1,
            (int)MathF.Ceiling(corners.Max(corner => corner.Y)) + 1);
    }

    /// <summary>In the checkout's ignored artifacts folder.</summary>
    public static void Keep(Picture picture, string name)
    {
        string folder = Path.Join(Repository.Root, "artifacts", "screenshots");
        Directory.CreateDirectory(folder);
        picture.Save(Path.Join(folder, name + ".png"));
    }
}

/// <summary>Whole pixels, both ends included.</summary>
internal readonly record struct PixelRange(int MinX, int MinY, int MaxX, int MaxY)
{
    public bool Contains((int X, int Y) pixel) =>
        pixel.X >= MinX && pixel.X <= MaxX && pixel.Y >= MinY && pixel.Y <= MaxY;
}
