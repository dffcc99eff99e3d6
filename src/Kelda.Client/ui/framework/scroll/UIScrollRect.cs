namespace KeldaClient;

/// <summary>
/// Pages that a script lists, on a panel that glides to the current one. The script hears of the page in every frame without
/// a drag, and at the end of each drag.
/// </summary>
[LuaBound]
public sealed class UIScrollRect : GlidingPages
{
    private LuaFunction? callback;
    private LuaFunction? dragEndCallback;

    public UIScrollRect()
        : base(pageWidth: 765, pageHeight: 740)
    {
    }

    /// <summary>While a finger drags, the page nearest the centre becomes current.</summary>
    [Stored]
    public bool m_IsPageSkip { get; set; } = true;

    /// <summary>From 0.</summary>
    public int GetCurPageNum => m_MinPageNum;

    /// <summary>Called with the page, from 1.</summary>
    public LuaFunction? m_Callback { get => callback; set => this.Retie(ref callback, value); }

    /// <summary>Called with the actor and the page, from 1.</summary>
    public LuaFunction? m_DragEndCallback { get => dragEndCallback; set => this.Retie(ref dragEndCallback, value); }

    /// <summary>Empties the list of pages, leaving room for a number of them.</summary>
    public void SetMaxPageNum(int cnt)
    {
        m_Pages = new RectTransform?[Math.Max(cnt, 0)];
        m_DisToCenter = new float[m_Pages.Length];
    }

    /// <param name="id">From 0, below the number given to <see cref="SetMaxPageNum"/>.</param>
    public void SettingPage(RectTransform? page, int id)
    {
        if ((uint)id < (uint)m_Pages.Length)
            m_Pages[id] = page;
    }

    public override void OnEndDrag(PointerEvent eventData)
    {
        base.OnEndDrag(eventData);
        dragEndCallback.IfSet()?.Invoke(Actor, m_MinPageNum + 1);
    }

    protected override void OnStarted()
    {
        m_DisToCenter = new float[m_Pages.Length];
        m_CenterPos = CoordinateOf(m_Panel);
    }

    protected override void OnFrame()
    {
        if (m_IsDragging)
        {
            if (m_IsPageSkip)
                ChooseNearestPage();

            return;
        }

        Glide();
        OnPageChosen();
    }

    protected override void OnReleased() => LuaRefUpdater.OnObjDestroy(this);

    private protected override void OnPageChosen() => callback.IfSet()?.Invoke(m_MinPageNum + 1);
}
