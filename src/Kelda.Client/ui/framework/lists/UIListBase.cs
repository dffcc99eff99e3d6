using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// A list on a scroll rect whose content is a grid layout. It makes at most <see cref="m_MaxItemCount"/> items; once a drag has
/// ended, items that scroll out at one end move to the other and take the data of their new place, and the content steps
/// back by one line to match.
/// </summary>
/// <remarks>The template carries a <see cref="UIListItemBase"/> and a layout element, whose preferred size is a line's.</remarks>
public class UIListBase : Behaviour, IDragReceiver, IEndDragReceiver
{
    public const int M_PLATE_COUNT = 3;

    private readonly ItemPool<UIListItemBase> m_ItemPools = new();
    private readonly List<object?> m_AllItemData = [];
    private int m_TopIndex;
    private int m_DownIndex;
    private bool m_IsDragging;
    private bool m_HOV;

    public enum VectorPosition
    {
        Left,
        Right,
        Up,
        Down,
    }

    /// <summary>The content, which holds the items and moves.</summary>
    [Stored]
    public GridGroup? m_Layout { get; set; }

    [Stored]
    public Actor? m_ItemData { get; set; }

    [Stored]
    public int m_MaxItemCount { get; set; } = 30;

    /// <summary>The items in the order shown.</summary>
    public IReadOnlyList<UIListItemBase> Items => m_ItemPools.Items;

    public int GetShowCount() => m_ItemPools.Count;

    public int GetAllCount() => m_AllItemData.Count;

    /// <summary>Destroys the items and forgets the entries. Items wait to be recycled until a drag has ended.</summary>
    public void ResetData()
    {
        m_ItemPools.DestroyAll();
        m_AllItemData.Clear();
        m_IsDragging = true;
        (m_TopIndex, m_DownIndex) = (0, 0);
        if (m_Layout.IsAlive)
            m_Layout.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    public virtual void ClearData() => ResetData();

    /// <summary>Appends an entry, and an item for it while there are fewer than the most.</summary>
    public virtual void AddItem(object? item)
    {
        if (m_ItemPools.Count >= m_MaxItemCount || !m_ItemData.IsAlive || !m_Layout.IsAlive)
        {
            m_AllItemData.Add(item);
            return;
        }

        int before = m_ItemPools.Count;
        UIListItemBase? made = m_ItemPools.Make(m_ItemData, m_Layout.Transform);
        if (!made.IsAlive)
            return;

        made.ItemIndex = m_AllItemData.Count;
        made.SetData(item);
        m_AllItemData.Add(item);
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        if (made.Transform.RectTransform.OrNull() is { } rect)
            rect.AnchoredPosition3D = rect.AnchoredPosition3D with { Z = 0 };

        m_DownIndex = before;
    }

    /// <summary>
    /// Forgets an entry, and destroys the first item that says it shows it. Nothing moves up into the gap.
    /// </summary>
    public virtual void RemoveItem(object? item)
    {
        m_AllItemData.Remove(item);
        int shown = m_ItemPools.FindIndex(each => each.IsAlive && each.ComparedData(item));
        if (shown < 0)
            return;

        UIListItemBase gone = m_ItemPools[shown];
        m_ItemPools.Remove(gone);
        gone.Actor.Destroy();
    }

    /// <summary>How far the content may move towards a side before an item is moved: a third of the items' lines.</summary>
    public float GetLineNumber(VectorPosition vp)
    {
        int lines = m_MaxItemCount >= 6 ? m_MaxItemCount / M_PLATE_COUNT : 2;
        LayoutElement? line = m_ItemData.OrNull()?.GetComponent<UIListItemBase>().OrNull()?.GetItemElement();
        (float width, float height) = line.IsAlive ? (line.PreferredWidth, line.PreferredHeight) : (0, 0);
        Vector2 spacing = m_Layout.IsAlive ? m_Layout.Spacing : Vector2.Zero;
        return vp switch
        {
            VectorPosition.Left or VectorPosition.Right => -(lines * width + (lines - 1) * spacing.X),
            VectorPosition.Up or VectorPosition.Down => lines * height + (lines - 1) * spacing.Y,
            _ => 0,
        };
    }

    public void OnValueChange(Vector2 pos) => ChangeItem();

    public virtual void OnDrag(PointerEvent eventData) => m_IsDragging = true;

    public virtual void OnEndDrag(PointerEvent eventData)
    {
        m_IsDragging = false;
        ChangeItem();
    }

    /// <summary>Moves items that have scrolled past the threshold to the other end, with the data of their new place.</summary>
    public void ChangeItem()
    {
        if (m_IsDragging || m_AllItemData.Count <= m_MaxItemCount || !m_Layout.IsAlive || m_ItemPools.Count == 0)
            return;

        LayoutElement? line = m_ItemData.OrNull()?.GetComponent<UIListItemBase>().OrNull()?.GetItemElement();
        Vector2 size = line.IsAlive ? new Vector2(line.PreferredWidth, line.PreferredHeight) : Vector2.Zero;
        Vector2 step = size + m_Layout.Spacing;
        RectTransform layout = m_Layout.RectTransform;
        if (m_HOV)
        {
            float threshold = GetLineNumber(VectorPosition.Right);
            while (layout.AnchoredPosition.X < threshold && m_DownIndex < m_AllItemData.Count - 1 && step.X > 0)
            {
                Forward();
                layout.AnchoredPosition = new Vector2(layout.AnchoredPosition.X + step.X, 0);
            }

            while (layout.AnchoredPosition.X > threshold && m_TopIndex > 0 && step.X > 0)
            {
                Back();
                layout.AnchoredPosition = new Vector2(layout.AnchoredPosition.X - step.X, 0);
            }
        }
        else
        {
            float threshold = GetLineNumber(VectorPosition.Up);
            while (layout.AnchoredPosition.Y > threshold && m_DownIndex < m_AllItemData.Count - 1 && step.Y > 0)
            {
                Forward();
                layout.AnchoredPosition -= new Vector2(0, step.Y);
            }

            while (layout.AnchoredPosition.Y < threshold && m_TopIndex > 0 && step.Y > 0)
            {
                Back();
                layout.AnchoredPosition += new Vector2(0, step.Y);
            }
        }
    }

    protected override void OnCreated()
    {
        ResetData();
        if (GetComponent<ScrollRect>().OrNull() is { } scroll)
        {
            scroll.ValueChanged.Add(OnValueChange);
            m_HOV = scroll.Horizontal;
        }

        m_ItemData.OrNull()?.SetActive(false);
    }

    /// <summary>The first item goes to the end, for the next entry.</summary>
    private void Forward()
    {
        (m_TopIndex, m_DownIndex) = (m_TopIndex + 1, m_DownIndex + 1);
        UIListItemBase item = m_ItemPools[0];
        item.Transform.SetAsLastSibling();
        Show(item, m_DownIndex);
        m_ItemPools.Move(0, m_ItemPools.Count - 1);
    }

    /// <summary>The last item goes to the front, for the entry before.</summary>
    private void Back()
    {
        (m_TopIndex, m_DownIndex) = (m_TopIndex - 1, m_DownIndex - 1);
        UIListItemBase item = m_ItemPools[^1];
        item.Transform.SetAsFirstSibling();
        Show(item, m_TopIndex);
        m_ItemPools.Move(m_ItemPools.Count - 1, 0);
    }

    /// <remarks>
    /// Entries removed while the items stood further on can leave a place without an entry; its item then shows none, and
    /// the list carries on towards the entries that remain.
    /// </remarks>
    private void Show(UIListItemBase item, int index)
    {
        item.ItemIndex = index;
        if (index >= m_AllItemData.Count)
            ItemPool<UIListItemBase>.Fill(static item => item.ClearData(), item);
        else
            ItemPool<UIListItemBase>.Fill(static call => call.item.SetData(call.data), (item, data: m_AllItemData[index]));
    }
}
