namespace KeldaClient;

public partial class GridAndLoop
{
    /// <summary>Whether an entry is among those that the pool spans now.</summary>
    /// <param name="realIndex">From 1.</param>
    public bool IsInView(int realIndex) =>
        FirstRealIndex() is { } first && first < realIndex && realIndex - 1L - first < mChild.Count;

    /// <summary>Whether the middle of an entry's item lies within the view.</summary>
    /// <param name="realIndex">From 1.</param>
    public bool IsInMaskView(int realIndex) =>
        IsInView(realIndex)
        && mScroll.IsAlive
        && mChild[PoolIndexOf(realIndex - 1)] is { IsAlive: true } item
        && maskRect.Contains(mScroll.Transform.PointToLocal(item.Position).XY);

    /// <summary>Null outside the pool.</summary>
    public Transform? GetChildItemByIndex(int index) => mChild.Items.ElementAtOrDefault(index).OrNull();

    /// <summary>The pool index of the item at the top left.</summary>
    public int GetFirstIndex()
    {
        int first = 0;
        Vector2? corner = null;
        for (int i = 0; i < mChild.Count; i++)
        {
            if (!mChild[i].IsAlive)
                continue;

            Vector2 exact = mChild[i].LocalPosition.XY;
            Vector2 place = Vector2.Round(exact, MidpointRounding.AwayFromZero);
            Vector2 best = corner ?? Vector2.Truncate(exact);
            if (corner is null || place.X < best.X || place.Y > best.Y)
                first = i;

            corner = new Vector2(Math.Min(best.X, place.X), Math.Max(best.Y, place.Y));
        }

        return first;
    }

    /// <summary>The place in the pool, from 1, of the item that is now where the first one started; 1 if none is.</summary>
    public int GetDisplayIndex()
    {
        Vector2 start = startPos + firstPos;
        return Math.Max(mChild.FindIndex(item => item.IsAlive && IsAtStart(item)), 0) + 1;

        bool IsAtStart(Transform item)
        {
            Vector2 place = AnchoredPositionOf(item) + RectTransform.AnchoredPosition;
            return mHorizontal ? MathF.Abs(start.X - place.X) <= 2 : MathF.Ceiling(start.Y) == MathF.Ceiling(place.Y);
        }
    }

    /// <summary>One page to a cell, from 1. It counts up to the right, but down as a vertical list scrolls down.</summary>
    public int GetPageNum()
    {
        Vector2 moved = startPos - Transform.LocalPosition.XY;
        return (mHorizontal ? Maths.RoundToInt(moved.X) / cell_x : Maths.RoundToInt(moved.Y) / cell_y) + 1;
    }

    /// <summary>The column, from 1, of an item; 0 outside the pool.</summary>
    /// <param name="index">Its place in the pool, from 1.</param>
    public int GetIndexPage(int index) =>
        GetChildItemByIndex(index - 1) is { IsAlive: true } item ? (int)MathF.Ceiling(AnchoredPositionOf(item).X / cell_x) : 0;

    private int? FirstRealIndex() =>
        GetChildItemByIndex(GetFirstIndex()) is { IsAlive: true } item ? getRealIndex(item.LocalPosition.XY) : null;
}
