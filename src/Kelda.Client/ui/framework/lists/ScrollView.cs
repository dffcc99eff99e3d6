namespace KeldaClient;

/// <summary>
/// A scroll rect whose content, pulled beyond an end by more than <see cref="DragDistance"/> and let go, shows that end's
/// marker, is held <see cref="ReboundSpace"/> beyond the end and has the script told, until the script reports completion or
/// <see cref="WaitTime"/> has passed; then the content slides back.
/// </summary>
/// <remarks>
/// The ends are told by the content's anchored position along the axis: the first below −<see cref="DragDistance"/>, the
/// last beyond the hidden length and <see cref="DragDistance"/>. A horizontal view takes the same signs as a vertical one.
/// </remarks>
[LuaBound]
public sealed class ScrollView : ScrollRect
{
    private LuaTable? luaSelf;
    private LuaFunction? luaDragTopLeft;
    private LuaFunction? luaDragBottomRight;
    private LuaFunction? luaDragTimeOut;
    private bool m_bTopLeft;
    private bool m_bBottomRight;
    private bool m_bCallBack = true;
    private bool m_bAutoMove;
    private Vector2 targetPos;
    private Vector2 addTargetPos;

    [Stored]
    public int DragDistance { get; set; } = 100;

    /// <summary>Game seconds.</summary>
    [Stored]
    public float WaitTime { get; set; } = 10;

    [Stored]
    public int ReboundSpace { get; set; } = 100;

    [Stored]
    public Actor? objTopLeft { get; set; }

    [Stored]
    public Actor? objBottomRight { get; set; }

    /// <summary>Whether pulls are held and slid back. The script is told of them either way.</summary>
    [Stored]
    public bool bOnDragEx { get; set; }

    /// <summary>What the three functions are called with.</summary>
    public LuaTable? m_LuaSelf { get => luaSelf; set => this.Retie(ref luaSelf, value); }

    public LuaFunction? m_LuaDragTopLeft { get => luaDragTopLeft; set => this.Retie(ref luaDragTopLeft, value); }

    public LuaFunction? m_LuaDragBottomRight { get => luaDragBottomRight; set => this.Retie(ref luaDragBottomRight, value); }

    public LuaFunction? m_LuaDragTimeOut { get => luaDragTimeOut; set => this.Retie(ref luaDragTimeOut, value); }

    private Vector2 ViewSize => (Viewport.OrNull() ?? RectTransform).Size;

    private int Axis => Horizontal && !Vertical ? 0 : 1;

    /// <summary>The script has finished what the pull asked for.</summary>
    public void CallBackComplete() => m_bCallBack = true;

    public override void OnDrag(PointerEvent eventData)
    {
        base.OnDrag(eventData);
        (bool first, bool last) = Beyond();
        if (bOnDragEx && (first || last))
            ShowMarkers(first, last);
        else
            ShowMarkers(false, false);
    }

    public override void OnEndDrag(PointerEvent eventData)
    {
        (m_bTopLeft, m_bBottomRight) = Beyond();
        bool isBeyond = m_bTopLeft || m_bBottomRight;
        if (isBeyond)
        {
            m_bCallBack = false;
            StopRoutines();
            StartRoutine(Hold());
            ShowMarkers(m_bTopLeft, m_bBottomRight);
            LuaFunction? told = m_bTopLeft ? luaDragTopLeft : luaDragBottomRight;
            EngineLog.Guard(static call => call.told.IfSet()?.Invoke(call.self), (told, self: luaSelf));
        }

        if (isBeyond && bOnDragEx)
            return;

        base.OnEndDrag(eventData);
        ShowMarkers(false, false);
    }

    protected override void OnStarted() => ShowMarkers(false, false);

    protected override void OnLateFrame()
    {
        if (bOnDragEx && m_bAutoMove)
            Slide();

        base.OnLateFrame();
    }

    protected override void OnReleased()
    {
        LuaRefUpdater.OnObjDestroy(this);
        base.OnReleased();
    }

    /// <summary>Holds the content beyond the end, waits for the script, and slides back.</summary>
    private IEnumerator<Wait> Hold()
    {
        if (!Content.IsAlive)
            yield break;

        int axis = Axis;
        Vector2 position = Content.AnchoredPosition;
        float held = position[axis] <= -DragDistance ? -ReboundSpace : Hidden()[axis] + ReboundSpace;
        StartSlide(position.WithElement(axis, held));

        for (float waited = 0; !m_bCallBack && waited < WaitTime; waited += Time.Delta)
            yield return Wait.Frame;

        if (!m_bCallBack)
            EngineLog.Guard(static view => view.luaDragTimeOut.IfSet()?.Invoke(view.luaSelf), this);

        m_bCallBack = false;
        if (!Content.IsAlive)
            yield break;

        Vector2 back = Content.AnchoredPosition;
        Vector2 hidden = Hidden();
        for (int each = 0; each < 2; each++)
        {
            if (back[each] <= 0)
                back[each] = 0;
            else if (back[each] >= hidden[each])
                back[each] = hidden[each];
        }

        StartSlide(back);
        ShowMarkers(false, false);
    }

    private void StartSlide(Vector2 target)
    {
        targetPos = target;
        addTargetPos = target - Content!.AnchoredPosition;
        m_bAutoMove = true;
    }

    /// <summary>Covers the way in as many seconds as the elasticity says.</summary>
    private void Slide()
    {
        if (!Content.IsAlive)
        {
            m_bAutoMove = false;
            return;
        }

        int axis = Axis;
        Vector2 next = Content.AnchoredPosition + addTargetPos * Time.Delta / Math.Max(Elasticity, 1e-3f);
        bool isThere = addTargetPos[axis] >= 0 ? next[axis] >= targetPos[axis] : next[axis] <= targetPos[axis];
        if (isThere)
        {
            next = targetPos;
            m_bAutoMove = false;
        }

        Content.AnchoredPosition = next;
        StopMovement();
    }

    /// <summary>How much longer than the view the content is, on each axis.</summary>
    private Vector2 Hidden() => Content.IsAlive ? Content.Size - ViewSize : Vector2.Zero;

    private (bool First, bool Last) Beyond()
    {
        if (!Content.IsAlive)
            return (false, false);

        int axis = Axis;
        float position = Content.AnchoredPosition[axis];
        bool last = position > Hidden()[axis] + DragDistance && (axis == 0 || Content.Size.Y > ViewSize.Y);
        return (position < -DragDistance, last);
    }

    private void ShowMarkers(bool first, bool last)
    {
        objTopLeft.OrNull()?.SetActive(first);
        objBottomRight.OrNull()?.SetActive(last);
    }
}
