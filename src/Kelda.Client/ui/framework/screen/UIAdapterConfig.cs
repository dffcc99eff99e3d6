namespace KeldaClient;

/// <summary>
/// Fits a panel to a screen that is not 16:9. When the panel is shown it gets a click blocker behind everything in it and,
/// on a wider screen, the shared side border in front; when it is hidden it gives the border back.
/// </summary>
[LuaBound]
public sealed class UIAdapterConfig : Component
{
    private const string BlockerName = "OnlyColliderBG";

    /// <summary>Far beyond any screen's side, so that nothing around the panel can be tapped.</summary>
    private static readonly Vector2 BlockerHalfSize = new(2000, 1500);

    private Actor? m_border;
    private Actor? m_onlyColliderBG;

    [Stored, LuaHidden]
    public bool m_needOnlyColliderBG { get; set; } = true;

    [Stored, LuaHidden]
    public bool m_needBorder { get; set; }

    [Stored, LuaHidden]
    public bool m_blureWhenNot169 { get; set; }

    /// <param name="border">Shared among panels; it may be missing.</param>
    public void Apply(Actor? border)
    {
        if (m_needOnlyColliderBG && !m_onlyColliderBG.IsAlive)
            m_onlyColliderBG = AddBlocker();

        if (ScreenShape.Compare169() > 0 && border.IsAlive && m_needBorder)
        {
            border.Transform.SetParent(Transform, keepWorldPose: false);
            border.Transform.SetAsLastSibling();
            border.SetActive(true);
            m_border = border;
        }
    }

    /// <returns>0 on a 16:9 screen; otherwise 1 when the panel asks for a blurred background, and −1 if not.</returns>
    public int NeedBlur() => ScreenShape.Compare169() == 0 ? 0 : m_blureWhenNot169 ? 1 : -1;

    /// <summary>Gives the border back, unless another panel has taken it meanwhile.</summary>
    public void OnHide(Transform? parent)
    {
        if (!m_border.IsAlive || m_border.Transform.Parent != Transform)
            return;

        m_border.Transform.SetParent(parent.OrNull(), keepWorldPose: false);
        m_border.SetActive(false);
    }

    private Actor AddBlocker()
    {
        var blocker = new Actor(BlockerName);
        blocker.Transform.SetParent(Transform, keepWorldPose: false);
        RectTransform rect = blocker.AddComponent<OnlyCollide>().RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        (rect.OffsetMin, rect.OffsetMax) = (-BlockerHalfSize, BlockerHalfSize);
        blocker.Transform.SetAsFirstSibling();
        return blocker;
    }
}
