namespace KeldaClient;

/// <summary>
/// Pages that a drag flips. Its swipe is measured in screen pixels from where the drag began to where it ended; negative goes
/// forward, to the next page: leftwards in a horizontal view and upwards in a vertical one. Pages count from 0 here, and
/// from 1 for scripts.
/// </summary>
public abstract class SwipedPages : Behaviour, IBeginDragReceiver, IEndDragReceiver
{
    private Vector2 _dragStart;

    private protected SwipedPages(int pageWidth = 765, int pageHeight = 740) =>
        (m_PageWidth, m_PageHeight) = (pageWidth, pageHeight);

    /// <summary>In screen pixels: a shorter swipe flips no page.</summary>
    [Stored, LuaHidden]
    public float m_MinDis { get; set; } = 20;

    /// <summary>The step from page to page of a horizontal view, in canvas units.</summary>
    [Stored, LuaHidden]
    public int m_PageWidth { get; set; }

    /// <summary>The step from page to page of a vertical view, in canvas units.</summary>
    [Stored, LuaHidden]
    public int m_PageHeight { get; set; }

    [Stored, LuaHidden]
    public bool m_IsHorizontal { get; set; }

    public abstract void OnBeginDrag(PointerEvent eventData);

    public abstract void OnEndDrag(PointerEvent eventData);

    /// <summary>Which page a swipe leads to, when it flips at most one page in either direction.</summary>
    private protected static int Flip(int current, float swipe, int pageCount) =>
        swipe < 0 ? Math.Max(Math.Min(current + 1, pageCount - 1), 0) : Math.Max(current - 1, 0);

    private protected void RecordDragStart(PointerEvent eventData) => _dragStart = eventData.Position;

    private protected float SwipeTo(PointerEvent eventData) =>
        m_IsHorizontal ? eventData.Position.X - _dragStart.X : _dragStart.Y - eventData.Position.Y;
}
