namespace KeldaClient;

/// <summary>
/// Pages over a recycling grid, with optional dots. A swipe flips one page or, in multi-page mode, as many as it covers, and
/// the panel then snaps to its page in a short tween.
/// </summary>
[LuaBound]
public sealed class UIScrollRectLoop : SwipedPages
{
    private const float SnapSeconds = 0.4f;

    private LuaFunction? callback;
    private Vector2 m_OriPos;
    private Vector2 m_NewPos;
    private GridAndLoop? m_GridAndLoop;
    private ScrollRect? mScrollRect;

    /// <summary>Kept, so that a new snap or jump can stop it: left running, it would pull the panel back to its page.</summary>
    private Tween? _snap;

    [Stored]
    public int m_PageLen { get; set; }

    /// <summary>What moves, by its anchored position.</summary>
    [Stored, LuaHidden]
    public RectTransform? m_Panel { get; set; }

    [Stored]
    public bool multiPage { get; set; }

    /// <summary>The current page.</summary>
    [Stored]
    public int m_MinPageNum { get; set; }

    /// <summary>The furthest page that a swipe of several pages may reach, or −1 for no limit.</summary>
    [Stored]
    public int m_MaxPageNum { get; set; } = -1;

    [Stored]
    public PagePoint? pagePoint { get; set; }

    /// <summary>Whether drags are heard. Lets a list nested inside take the drags that are its own.</summary>
    public bool canUse { get; set; } = true;

    /// <summary>Called with the page, from 1, when a snap starts and after a jump.</summary>
    public LuaFunction? m_Callback { get => callback; set => this.Retie(ref callback, value); }

    /// <summary>Takes the panel's present place as that of the first page, and finds the grid on it.</summary>
    public void RecordOrigin()
    {
        if (!m_Panel.IsAlive)
            return;

        m_OriPos = m_Panel.AnchoredPosition;
        m_GridAndLoop = m_Panel.GetComponent<GridAndLoop>();
    }

    public void SetLength(int _length)
    {
        m_PageLen = _length;
        pagePoint.OrNull()?.CreatPoints(_length);
    }

    public void FreshPagePoint() => pagePoint.OrNull()?.FreashPoint(m_MinPageNum);

    public override void OnBeginDrag(PointerEvent eventData)
    {
        if (canUse)
            RecordDragStart(eventData);
    }

    public override void OnEndDrag(PointerEvent eventData)
    {
        if (!canUse)
            return;

        float swipe = SwipeTo(eventData);
        if (MathF.Abs(swipe) > m_MinDis)
            m_MinPageNum = multiPage ? PageAfterLongSwipe(swipe) : Flip(m_MinPageNum, swipe, m_PageLen);

        SnapToPage();
    }

    /// <summary>Puts the panel on a page at once, and lays the grid out again.</summary>
    /// <param name="pageNumber">From 1.</param>
    public void MovePage(int pageNumber)
    {
        _snap?.Kill();
        m_MinPageNum = pageNumber - 1;
        if (m_Panel.IsAlive)
        {
            Vector2 at = m_Panel.AnchoredPosition;
            m_NewPos = m_IsHorizontal
                ? at with { X = m_OriPos.X + ((1 - pageNumber) * (float)m_PageWidth) }
                : at with { Y = m_OriPos.Y + ((pageNumber - 1) * (float)m_PageHeight) };
            m_Panel.AnchoredPosition = m_NewPos;
        }

        TellPage();
        m_GridAndLoop.OrNull()?.RePosition();
    }

    protected override void OnCreated() => RecordOrigin();

    protected override void OnStarted()
    {
        m_NewPos = m_Panel.IsAlive ? m_Panel.AnchoredPosition : default;
        mScrollRect = GetComponent<ScrollRect>();
        SetLength(m_PageLen);
    }

    protected override void OnReleased() => LuaRefUpdater.OnObjDestroy(this);

    private int PageAfterLongSwipe(float swipe)
    {
        int pages = m_IsHorizontal ? (int)swipe / Math.Max(m_PageWidth, 1) : (int)Math.Round(swipe / Math.Max(m_PageHeight, 1));
        int page = m_MinPageNum - pages;
        if (swipe >= 0)
            return Math.Max(page, 0);

        page = Math.Min(page, m_PageLen - 1);
        return Math.Max(m_MaxPageNum == -1 ? page : Math.Min(page, m_MaxPageNum), 0);
    }

    private void SnapToPage()
    {
        m_NewPos = m_IsHorizontal
            ? new Vector2(m_OriPos.X - (m_MinPageNum * (float)m_PageWidth), m_Panel.IsAlive ? m_Panel.AnchoredPosition.Y : 0)
            : new Vector2(m_NewPos.X, m_OriPos.Y + (m_MinPageNum * (float)m_PageHeight));
        if (mScrollRect.IsAlive)
            mScrollRect.Inertia = false;

        _snap?.Kill();
        _snap = TweenHelper.DoAnchorMove(m_Panel, m_NewPos, SnapSeconds, null);
        TellPage();
        FreshPagePoint();
    }

    private void TellPage() => EngineLog.Guard(static loop => loop.callback.IfSet()?.Invoke(loop.m_MinPageNum + 1), this);
}
