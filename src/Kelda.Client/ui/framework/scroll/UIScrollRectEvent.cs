namespace KeldaClient;

/// <summary>
/// A scroll rect that, when the script asks, tells it the position along its axis, shows a hint at each end that has more
/// to see, and holds the content back from going further than <see cref="scrollSpace"/> beyond its ends.
/// </summary>
[LuaBound]
public sealed class UIScrollRectEvent : ScrollRect
{
    private const string BottomHintName = "bottomImage";

    private LuaFunction? m_luafuc;

    /// <summary>Shown while there is more to see towards the start: above, or to the left.</summary>
    [Stored]
    public Actor? TopImageGO { get; set; }

    /// <summary>Shown while there is more to see towards the end. By default the child named "bottomImage".</summary>
    [Stored]
    public Actor? bottomImageGO { get; set; }

    /// <summary>How far beyond its ends the content may go, in normalised position; 0 sets no limit.</summary>
    [Stored]
    public float scrollSpace { get; set; }

    /// <summary>Called with the position along the axis.</summary>
    public LuaFunction? luafuc { get => m_luafuc; set => this.Retie(ref m_luafuc, value); }

    private float Position => Vertical ? VerticalPosition : HorizontalPosition;

    public void TriggerValueChanged()
    {
        Vector2 content = Content.IsAlive ? Content.SizeDelta : default;
        Vector2 own = RectTransform.Rect.Size;
        if (Vertical && content.Y <= own.Y)
            SetBottomImageDown();
        else if (Vertical)
            SetBottomImage();
        else if (content.X <= own.X)
            SetTopImageDown();
        else
            SetHorImage();

        float position = Position;
        m_luafuc.IfSet()?.Invoke(position);
        CaluateScrollSpace(position);
    }

    public void CaluateScrollSpace(float currNormalizedPosition)
    {
        if (scrollSpace == 0)
            return;

        float beyond = Math.Max(currNormalizedPosition - 1, 0) + Math.Max(-currNormalizedPosition, 0);
        if (beyond > scrollSpace)
            SetCurrNormalizedPosition(currNormalizedPosition > 1 ? 1 + scrollSpace : -scrollSpace);
    }

    public void SetCurrNormalizedPosition(float value)
    {
        if (Vertical)
            VerticalPosition = value;
        else
            HorizontalPosition = value;
    }

    /// <summary>The hints of a horizontal view, which change a tenth of the way in from each end.</summary>
    public void SetHorImage()
    {
        float position = HorizontalPosition;
        Show(bottomImageGO, position > 0.1f);
        Show(TopImageGO, position <= 0.9f);
    }

    public void SetBottomImage()
    {
        if (!bottomImageGO.IsAlive)
            return;

        float position = VerticalPosition;
        Show(bottomImageGO, position > 0);
        Show(TopImageGO, position < 1);
    }

    public void SetBottomImageDown() => Show(bottomImageGO, false);

    public void SetTopImageDown() => Show(TopImageGO, false);

    protected override void OnStarted()
    {
        if (!bottomImageGO.IsAlive)
            bottomImageGO = Transform.Find(BottomHintName).OrNull()?.Actor;
    }

    protected override void OnReleased()
    {
        LuaRefUpdater.OnObjDestroy(this);
        base.OnReleased();
    }

    private static void Show(Actor? hint, bool isShown)
    {
        if (hint.IsAlive && hint.ActiveSelf != isShown)
            hint.SetActive(isShown);
    }
}
