namespace KeldaClient;

/// <summary>
/// Pages on a panel that glides to the current page whenever no finger holds it. While a finger drags, the page nearest the
/// centre becomes current; a swipe of the right length flips one page at the release.
/// </summary>
public abstract class GlidingPages : SwipedPages
{
    private protected GlidingPages(int pageWidth, int pageHeight)
        : base(pageWidth, pageHeight)
    {
    }

    [Stored, LuaHidden]
    public RectTransform?[] m_Pages { get; set; } = [];

    /// <summary>What moves, by its anchored position.</summary>
    [Stored, LuaHidden]
    public RectTransform? m_Panel { get; set; }

    /// <summary>In screen pixels: a longer swipe flips no page either.</summary>
    [Stored, LuaHidden]
    public float m_MaxDis { get; set; } = 40;

    /// <summary>The share of the way to its page that the panel glides in a second.</summary>
    [Stored, LuaHidden]
    public float m_Speed { get; set; } = 10;

    /// <summary>The current page.</summary>
    [LuaHidden]
    public int m_MinPageNum { get; set; }

    private protected bool m_IsDragging { get; private set; }

    /// <summary>The world x or y that the nearest page is nearest to.</summary>
    private protected float m_CenterPos { get; set; }

    private protected float[] m_DisToCenter { get; set; } = [];

    public override void OnBeginDrag(PointerEvent eventData)
    {
        m_IsDragging = true;
        RecordDragStart(eventData);
    }

    public override void OnEndDrag(PointerEvent eventData)
    {
        m_IsDragging = false;
        float swipe = SwipeTo(eventData);
        if (m_MinDis < MathF.Abs(swipe) && MathF.Abs(swipe) < m_MaxDis)
            m_MinPageNum = Flip(m_MinPageNum, swipe, m_Pages.Length);
    }

    /// <summary>Puts the panel on a page at once.</summary>
    /// <param name="pageNumber">From 1.</param>
    public void MovePage(int pageNumber)
    {
        m_MinPageNum = pageNumber - 1;
        if (m_Panel.IsAlive)
        {
            Vector2 at = m_Panel.AnchoredPosition;
            m_Panel.AnchoredPosition = m_IsHorizontal
                ? at with { X = (1 - pageNumber) * (float)m_PageWidth }
                : at with { Y = (pageNumber - 1) * (float)m_PageHeight };
        }

        OnPageChosen();
    }

    /// <summary>Tells the script of the current page, after a jump and in the frames of a glide.</summary>
    private protected abstract void OnPageChosen();

    private protected float CoordinateOf(RectTransform? place) =>
        place.IsAlive ? m_IsHorizontal ? place.Transform.Position.X : place.Transform.Position.Y : 0;

    /// <summary>Makes current the first of the pages nearest the centre. Missing pages are passed over.</summary>
    private protected void ChooseNearestPage()
    {
        if (m_DisToCenter.Length != m_Pages.Length)
            m_DisToCenter = new float[m_Pages.Length];

        float nearest = float.PositiveInfinity;
        for (int i = 0; i < m_Pages.Length; i++)
        {
            m_DisToCenter[i] = m_Pages[i].IsAlive ? MathF.Abs(m_CenterPos - CoordinateOf(m_Pages[i])) : float.PositiveInfinity;
            if (m_DisToCenter[i] < nearest)
                (nearest, m_MinPageNum) = (m_DisToCenter[i], i);
        }
    }

    /// <summary>One frame's step of the panel towards its page.</summary>
    private protected void Glide()
    {
        if (!m_Panel.IsAlive)
            return;

        Vector2 at = m_Panel.AnchoredPosition;
        float step = Maths.Clamp01(Time.Delta * m_Speed);
        m_Panel.AnchoredPosition = m_IsHorizontal
            ? at with { X = Maths.Lerp(at.X, -(m_MinPageNum * (float)m_PageWidth), step) }
            : at with { Y = Maths.Lerp(at.Y, m_MinPageNum * (float)m_PageHeight, step) };
    }
}
