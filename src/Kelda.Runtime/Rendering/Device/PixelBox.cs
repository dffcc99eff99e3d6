/*
 * Turns fractional rectangles into whole-pixel boxes and clips boxes against each other.
 */
namespace Kelda.Runtime.Devices;

/// <summary>Whole pixels from the bottom left.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    internal bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The pixels whose middles lie in a rectangle.</summary>
    internal static PixelBox Round(Rect rect)
    {
        int x = Edge(rect.X);
        int y = Edge(rect.Y);
        return new PixelBox(x, y, Edge(rect.XMax) - x, Edge(rect.YMax) - y);

        // Edges at 0.4 and 2.6 become 0 and 3, which keeps pixels 0 to 2, whose middles are 0.5 to
        // 2.5. The clamp keeps huge values within the range of int.
        static int Edge(float place) => (int)MathF.Floor(Math.Clamp(place, -1e6f, 1e6f) + 0.5f);
    }

    internal PixelBox Intersect(PixelBox other)
    {
        int x = Math.Max(X, other.X);
        int y = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width);
        int top = Math.Min(Y + Height, other.Y + other.Height);
        // Boxes that do not overlap give a size of zero, not a negative one.
        return new PixelBox(x, y, Math.Max(right - x, 0), Math.Max(top - y, 0));
    }
}
