namespace KeldaClient;

/// <summary>What shows one entry of a <see cref="ReusableScrollView"/>. The list links it with an entry, and back.</summary>
public abstract class ReusableScrollViewItem : LuaBehaviour
{
    private RectTransform? m_rect;
    private Content? m_contentInItem;

    public RectTransform Rect => m_rect.IsAlive ? m_rect : m_rect = Actor.GetOrAddComponent<RectTransform>();

    public Content? CurrentContent => m_contentInItem;

    /// <summary>Leaves the entry shown before, and shows another.</summary>
    public void Reset(Content content)
    {
        Clean();
        m_contentInItem = content;
        content.ItemInContent = this;
        OnReset(content);
    }

    /// <summary>Unlinks the item from its entry, both ways.</summary>
    public void Clean()
    {
        if (m_contentInItem is { } shown && shown.ItemInContent == this)
            shown.ItemInContent = null;

        m_contentInItem = null;
    }

    /// <summary>The least height that an entry can have, as the item's layout element states it; 0 without one.</summary>
    public float GetMinHeight() => GetComponent<LayoutElement>().OrNull() is { } element ? Math.Max(element.MinHeight, 0) : 0;

    /// <summary>Fills the item for the entry that it now shows.</summary>
    public abstract void OnReset(Content content);

    /// <summary>Told once the entry's height has been measured.</summary>
    public virtual void AfterCalculateHeight(Content content)
    {
    }

    /// <summary>One entry of the list.</summary>
    public class Content
    {
        /// <summary>Not measured yet.</summary>
        public const float Unmeasured = -1;

        public float ItemHeight { get; set; } = Unmeasured;

        /// <summary>The item that shows the entry now, if any.</summary>
        public ReusableScrollViewItem? ItemInContent { get; set; }

        /// <summary>Has the entry filled and measured again when it is next laid out.</summary>
        public void Refresh() => ItemHeight = Unmeasured;
    }
}
