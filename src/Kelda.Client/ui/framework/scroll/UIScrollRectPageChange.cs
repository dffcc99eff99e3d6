namespace KeldaClient;

/// <summary>
/// Pages on a plain scroll rect. The content follows the finger freely, and at the release a swipe flips a page and a tween
/// takes the content to it. Pages lie leftwards, or downwards in a vertical view, from where the content was when the number
/// of pages was first set.
/// </summary>
[LuaBound]
public sealed class UIScrollRectPageChange : SwipedPages
{
    private ScrollRect? scrRect;
    private bool m_StartUpdate;
    private int m_CurPageNum;
    private int m_PageNum = 1;
    private float m_Content_pos;
    private float curNormalPos;
    private Tween? tw;
    private LuaFunction? luaFunction;
    private LuaTable? luaTable;
    private LuaFunction? luaBeginDragCall;

    /// <summary>How long, in seconds, the tween to a page takes.</summary>
    [Stored, LuaHidden]
    public float m_Speed { get; set; } = 1000;

    /// <summary>From 0.</summary>
    public int GetCurPageNum => m_CurPageNum;

    /// <summary>The number of pages. Set the first time, it also takes the content's present place as the first page's.</summary>
    public int PageNum
    {
        private get => m_PageNum;
        set
        {
            m_PageNum = value;
            if (m_StartUpdate || Content is not { IsAlive: true } content)
                return;

            m_StartUpdate = true;
            m_Content_pos = curNormalPos = m_IsHorizontal ? content.AnchoredPosition.X : content.AnchoredPosition.Y;
        }
    }

    /// <summary>Called with the content when it has reached its page.</summary>
    public LuaFunction? m_LuaFunction { get => luaFunction; set => this.Retie(ref luaFunction, value); }

    /// <summary>Kept for the script; the component never reads it.</summary>
    public LuaTable? m_LuaTable { get => luaTable; set => this.Retie(ref luaTable, value); }

    /// <summary>Called with nothing when a drag begins.</summary>
    public LuaFunction? m_LuaBeginDragCall { get => luaBeginDragCall; set => this.Retie(ref luaBeginDragCall, value); }

    private ScrollRect? Scroll => scrRect.IsAlive ? scrRect : scrRect = GetComponent<ScrollRect>();

    private RectTransform? Content => Scroll.OrNull()?.Content.OrNull();

    /// <summary>Goes back to the first page, in the count only: the content stays where it is.</summary>
    public void ResetPos()
    {
        m_CurPageNum = 0;
        curNormalPos = m_Content_pos;
        SetScrollType(true);
    }

    /// <summary>With inertia the content springs back at its ends; without, it goes wherever the finger takes it.</summary>
    public void SetScrollType(bool inertia)
    {
        if (!Scroll.IsAlive)
            return;

        Scroll.Movement = inertia ? ScrollMovement.Elastic : ScrollMovement.Unrestricted;
        Scroll.Inertia = inertia;
    }

    public override void OnBeginDrag(PointerEvent eventData)
    {
        RecordDragStart(eventData);
        SetScrollType(false);
        luaBeginDragCall.IfSet()?.Invoke();
    }

    public override void OnEndDrag(PointerEvent eventData)
    {
        float swipe = SwipeTo(eventData);
        if (MathF.Abs(swipe) > m_MinDis)
            m_CurPageNum = Flip(m_CurPageNum, swipe, m_PageNum);

        curNormalPos = m_IsHorizontal
            ? m_Content_pos - (m_CurPageNum * (float)m_PageWidth)
            : m_Content_pos + (m_CurPageNum * (float)m_PageHeight);
        tw?.Kill();
        if (Content is not { IsAlive: true } content)
            return;

        Vector2 at = content.AnchoredPosition;
        Vector2 end = m_IsHorizontal ? at with { X = curNormalPos } : at with { Y = curNormalPos };

        // The content takes a hold of its own on the function, for as long as it may be called.
        luaFunction.IfSet()?.Hold();
        tw = TweenHelper.DoAnchorMove(content, end, m_Speed, luaFunction.IfSet());
    }

    protected override void OnStarted() => scrRect = GetComponent<ScrollRect>();

    protected override void OnReleased() => LuaRefUpdater.OnObjDestroy(this);
}
