namespace KeldaClient;

/// <summary>
/// Pages made of the panel's children in groups of five, each page found by the middle child of its group. The panel glides
/// to the current page, and the script hears of the page once after each release.
/// </summary>
[LuaBound]
public sealed class UIScrollRectMuti : GlidingPages
{
    private const int GroupSize = 5;
    private const int MiddleOfGroup = 2;

    private LuaFunction? m_movePageCallBack;
    private bool isDone;

    public UIScrollRectMuti()
        : base(pageWidth: 1400, pageHeight: 550)
    {
    }

    /// <summary>Its world x or y is the centre that the nearest page is nearest to.</summary>
    [Stored, LuaHidden]
    public RectTransform? m_Center { get; set; }

    /// <summary>Called with the page, from 1. A function set here is held until the component goes, even once replaced.</summary>
    public LuaFunction? MovePageCallBack { get => m_movePageCallBack; set => this.Tie(out m_movePageCallBack, value); }

    public override void OnBeginDrag(PointerEvent eventData)
    {
        int children = m_Panel.IsAlive ? m_Panel.Transform.ChildCount : 0;
        m_Pages = new RectTransform?[(children + GroupSize - 1) / GroupSize];
        if (children <= MiddleOfGroup)
            return;

        for (int i = 0; i < m_Pages.Length; i++)
        {
            int middle = (GroupSize * i) + MiddleOfGroup;
            m_Pages[i] = middle < children ? m_Panel!.Transform.GetChild(middle).RectTransform : null;
        }

        m_DisToCenter = new float[m_Pages.Length];
        base.OnBeginDrag(eventData);
    }

    protected override void OnStarted() => m_CenterPos = CoordinateOf(m_Center);

    protected override void OnFrame()
    {
        if (m_IsDragging)
        {
            isDone = false;
            ChooseNearestPage();
            return;
        }

        Glide();
        if (isDone)
            return;

        isDone = true;
        OnPageChosen();
    }

    protected override void OnReleased() => LuaRefUpdater.OnObjDestroy(this);

    private protected override void OnPageChosen() => m_movePageCallBack.IfSet()?.Invoke(m_MinPageNum + 1);
}
