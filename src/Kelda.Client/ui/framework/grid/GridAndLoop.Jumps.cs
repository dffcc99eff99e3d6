namespace KeldaClient;

public partial class GridAndLoop
{
    private const int NoJump = -1;

    /// <summary>The row or column that the next layout jumps to; −1 for none, as it is again afterwards.</summary>
    [Stored]
    public int ForceStart { get; set; } = NoJump;

    /// <summary>
    /// With fewer entries than items, a jump goes to row <c>maxIndex − NoShowIndex</c> at most; −1 for no such rule.
    /// </summary>
    [Stored]
    public int NoShowIndex { get; set; } = -1;

    /// <summary>Otherwise a jump goes to row <c>maxIndex + ForceCountPos</c>, less the size of the pool, at most.</summary>
    [Stored]
    public int ForceCountPos { get; set; }

    public void ForceSetPosition()
    {
        int pool = Transform.ChildCount;
        long lastRow = maxIndex + (maxIndex >= pool || NoShowIndex == -1 ? (long)ForceCountPos - pool : -(long)NoShowIndex);
        RectTransform.AnchoredPosition = startPos + (mHorizontal
            ? new Vector2(-(float)ForceStart * cell_x, 0)
            : new Vector2(0, (float)Math.Min(ForceStart, lastRow) * cell_y));
        ForceStart = NoJump;

        // The content must grow to the new place now, or the scroll rect would pull it back.
        WrapItems();
    }

    public void ResetPosition() => Transform.LocalPosition = new Vector3(startPos, 0);

    /// <summary>
    /// Scrolls by the lines from the pool's first item to an entry, less two, counted from the start of the list.
    /// </summary>
    public void MoveToShowByRealIndex(int realIndex)
    {
        long lines = ((long)realIndex - (FirstRealIndex() ?? 0)) / CellsPerLine - 2;
        long distance = lines * (mHorizontal ? cell_x : cell_y);
        RectTransform.AnchoredPosition = mHorizontal ? new Vector2(distance, 0) : new Vector2(0, distance);
        EngineLog.Info($"{(mHorizontal ? "----" : "++++")}{distance}");
    }
}
