namespace Kelda.Runtime;

/// <summary>Hands out boxes of a square, on shelves that each hold boxes of about one height.</summary>
internal sealed class ShelfPacker(int side)
{
    private const int HeightStep = 4;

    private readonly Dictionary<int, (int X, int Y)> _openShelves = [];
    private int _top;

    /// <summary>The lowest corner of the box, or null if there is no room.</summary>
    public (int X, int Y)? Take(int width, int height)
    {
        height = (height + HeightStep - 1) / HeightStep * HeightStep;
        if (!_openShelves.TryGetValue(height, out (int X, int Y) place) || place.X + width > side)
        {
            if (width > side || _top + height > side)
                return null;

            place = (0, _top);
            _top += height;
        }

        _openShelves[height] = (place.X + width, place.Y);
        return place;
    }
}
