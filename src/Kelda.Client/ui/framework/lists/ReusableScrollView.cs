using Content = KeldaClient.ReusableScrollViewItem.Content;

namespace KeldaClient;

/// <summary>
/// A vertical list of entries of different heights, placed by one number, its value: the value times the number of entries
/// is the index, with its fraction, of the entry at the top of the view. Only entries in view have items, which are made from
/// a template when none is free and kept for good. An entry is measured once, after its item has been filled.
/// </summary>
/// <remarks>The content and the items have their pivots at the top, and the view its pivot in the middle.</remarks>
public sealed partial class ReusableScrollView : Behaviour
{
    /// <summary>Where items that no entry in view needs wait, far outside any view.</summary>
    private static readonly Vector3 Parked = new(0, 10000, 0);

    private readonly ItemPool<ReusableScrollViewItem> m_itemList = new();
    private ContentManager? m_contentManager;
    private float m_value;
    private float m_lastItemStateValue;
    private int m_prevDataCount;
    private float m_halfScrollViewHeight;
    private int? m_topContentIndex;
    private int m_contentCount;
    private int m_preferredItemCountInView;
    private bool _isShowingOnBar;

    /// <summary>Holds the items, and is as high as the entries in view; the list places it.</summary>
    [Stored]
    public RectTransform? m_scrollViewContent { get; set; }

    [Stored]
    public RectTransform? m_scrollViewViewport { get; set; }

    [Stored]
    public ReusableScrollViewBar? m_scrollbarAttach { get; set; }

    /// <summary>Normally inactive. Its layout element's least height is that of the lowest entry.</summary>
    [Stored]
    public ReusableScrollViewItem? m_itemTemplate { get; set; }

    /// <summary>Entries added later appear at the top.</summary>
    [Stored]
    public bool m_isAddFront { get; set; }

    [Stored]
    public float m_verticalSpacing { get; set; } = 25;

    [Stored]
    public float m_scrollSensitivity { get; set; } = 1;

    /// <summary>The share of a fling's speed lost in each frame.</summary>
    [Stored]
    public float m_inertiaSensitivity { get; set; } = 0.2f;

    /// <summary>The share of the way back covered in each frame of a spring-back, before smoothing.</summary>
    [Stored]
    public float m_springVelocity { get; set; } = 0.2f;

    public float Value
    {
        get => m_value;
        set => SetValue(value);
    }

    /// <summary>Every item made so far.</summary>
    public IReadOnlyList<ReusableScrollViewItem> Items => m_itemList.Items;

    /// <summary>The number of entries laid out now.</summary>
    public int LaidOutCount => m_contentCount;

    private int Count => m_contentManager?.Count ?? 0;

    private float ViewHeight => m_scrollViewViewport.IsAlive ? m_scrollViewViewport.Size.Y : 0;

    private float ContentHeight => m_scrollViewContent.IsAlive ? m_scrollViewContent.Size.Y : 0;

    /// <summary>Readies the list; false, with an error, when it has no item template.</summary>
    public bool Initialize()
    {
        if (!m_itemTemplate.IsAlive)
        {
            EngineLog.Error("Missing ItemTemplate");
            return false;
        }

        m_contentManager = new ContentManager(m_isAddFront);
        MeasureView();
        m_scrollbarAttach.OrNull()?.AddOnValueChangedListner(FollowBar);
        m_camera = FindInParents<Canvas>().OrNull()?.EventCamera;
        return true;
    }

    /// <summary>Shows a list of entries, from the top or at the present value.</summary>
    public void Reset(List<Content>? contents, bool toHead)
    {
        if (m_contentManager is null)
            return;

        MeasureView();
        m_prevDataCount = 0;
        m_contentManager.Reset(contents);
        SetValue(toHead ? 0 : m_value);
        SizeBar();
        GetLastItemValue();
    }

    public void SetValue(float val)
    {
        if (!float.IsFinite(val))
            return;

        m_value = val;
        ShowOnBar();
        int count = Count;
        m_topContentIndex = count > 0 ? Math.Clamp((int)MathF.Floor(val * count), 0, count - 1) : null;
        m_contentCount = m_topContentIndex is { } top ? Math.Min(count - top, m_preferredItemCountInView) : 0;
        SetIndex(m_topContentIndex ?? 0, m_contentCount);

        if (m_topContentIndex is { } first && m_scrollViewContent.IsAlive && m_contentCount > 0)
        {
            float into = val * count - first;
            Vector3 place = m_scrollViewContent.Transform.LocalPosition;
            float step = m_contentManager![first].ItemHeight + m_verticalSpacing;
            m_scrollViewContent.Transform.LocalPosition = place with { Y = place.Y + into * step };
        }
    }

    /// <summary>Scrolls to a value, at once or over some seconds.</summary>
    public void ValueTo(float endValue, float duration)
    {
        if (IsLess() || !float.IsFinite(endValue))
            return;

        float target = Math.Clamp(endValue, 0, Math.Max(GetLastItemValue(), 0));
        StopScrolling();
        if (Maths.Approximately(duration, 0) || !(duration > 0))
            SetValue(target);
        else
            m_tweener = Tweens.Number(() => m_value, SetValue, target, duration).WithEase(Ease.OutCubic).WithTarget(this);
    }

    /// <summary>Appends an entry, and keeps the entries in view where they are.</summary>
    public void Add(Content content)
    {
        if (m_contentManager is null)
            return;

        m_contentManager.Add(content);
        int count = Count;
        if (ContentHeight < ViewHeight)
        {
            SetValue(0);
        }
        else
        {
            if (m_contentManager.IsAddFront)
                m_topContentIndex = m_topContentIndex + 1 ?? 0;

            SetValue(m_topContentIndex is { } top ? (top + ScrolledIntoTop(m_contentManager[top])) / count : 0);
        }

        SizeBar();
        if (!IsLess())
            GetLastItemValue();
    }

    /// <summary>
    /// The value at which the last entry's bottom meets the view's, measuring the entries from the end up until they fill
    /// the view; 0 when all of them fit.
    /// </summary>
    public float GetLastItemValue()
    {
        if (!Actor.IsActive || m_contentManager is null || !m_itemTemplate.IsAlive)
            return 0;

        int count = Count;
        if (count == m_prevDataCount)
            return m_lastItemStateValue;

        m_prevDataCount = count;
        m_lastItemStateValue = 0;
        float view = ViewHeight;
        float sum = 0;
        m_itemTemplate.Actor.SetActive(true);
        for (int i = count - 1; i >= 0; i--)
        {
            Content entry = m_contentManager[i];
            if (entry.ItemHeight == Content.Unmeasured)
                MeasureWithTemplate(entry);

            sum += entry.ItemHeight + (i < count - 1 ? m_verticalSpacing : 0);
            if (sum > view)
            {
                m_lastItemStateValue = (i + Share(sum - view, entry)) / count;
                if (m_scrollbarAttach.IsAlive)
                    m_scrollbarAttach.MaxValue = m_lastItemStateValue;

                break;
            }
        }

        m_itemTemplate.Actor.SetActive(false);
        return m_lastItemStateValue;
    }

    protected override void OnDestroyed() => StopScrolling();

    /// <summary>How much of an entry's step a distance is; 0 for an entry that takes no room.</summary>
    private float Share(float distance, Content entry)
    {
        float step = entry.ItemHeight + m_verticalSpacing;
        return step > 0 ? distance / step : 0;
    }

    /// <summary>How far, in its own steps, the top entry has gone up out of the view.</summary>
    private float ScrolledIntoTop(Content top)
    {
        if (!m_scrollViewViewport.IsAlive || !m_scrollViewContent.IsAlive)
            return 0;

        Rect view = m_scrollViewViewport.Rect;
        Vector3 corner = m_scrollViewViewport.Transform.PointToWorld(new Vector3(view.X, view.Y + view.Height, 0));
        return Share(MathF.Abs(m_scrollViewContent.Transform.PointToLocal(corner).Y), top);
    }

    private void MeasureView()
    {
        float view = ViewHeight;
        m_halfScrollViewHeight = view / 2;
        float least = m_itemTemplate.IsAlive ? m_itemTemplate.GetMinHeight() : 0;
        float perEntry = least + m_verticalSpacing;
        m_preferredItemCountInView = perEntry > 0
            ? (int)Math.Min(MathF.Ceiling((view + m_verticalSpacing) / perEntry) + 1, 10_000)
            : 10_000;
    }

    /// <summary>
    /// Gives the entries in view their items, measures those that are new, and stacks them down from the content's top.
    /// </summary>
    private void SetIndex(int top, int need)
    {
        if (!Actor.IsActive || m_contentManager is null || !m_scrollViewContent.IsAlive)
            return;

        m_itemList.BeginPass();
        for (int i = top; i < top + need; i++)
        {
            if (m_contentManager[i].ItemInContent is { IsAlive: true } held)
                m_itemList.Hold(held);
        }

        float height = 0;
        for (int i = top; i < top + need; i++)
        {
            Content entry = m_contentManager[i];
            if (!entry.ItemInContent.IsAlive || entry.ItemHeight == Content.Unmeasured)
                Fill(entry, entry.ItemInContent.OrNull());

            height += entry.ItemHeight + m_verticalSpacing;
        }

        // Sized first: items that are anchored to the content would move with it.
        m_scrollViewContent.SetSize(1, need > 0 ? height - m_verticalSpacing : 0);
        float y = 0;
        for (int i = top; i < top + need; i++)
        {
            Content entry = m_contentManager[i];
            if (entry.ItemInContent.IsAlive)
                entry.ItemInContent.Transform.LocalPosition = new Vector3(0, y, 0);

            y -= entry.ItemHeight + m_verticalSpacing;
        }

        IReadOnlyList<ReusableScrollViewItem> spares = m_itemList.Free;
        for (int i = 0; i < spares.Count; i++)
        {
            if (spares[i].IsAlive)
                spares[i].Transform.LocalPosition = Parked;
        }

        Vector3 place = m_scrollViewContent.Transform.LocalPosition;
        m_scrollViewContent.Transform.LocalPosition = place with { Y = m_halfScrollViewHeight };
    }

    /// <summary>Fills an entry's item, or a free one, or a new one, and measures the entry if it needs it.</summary>
    private void Fill(Content entry, ReusableScrollViewItem? item)
    {
        item = item.IsAlive ? item : m_itemList.TakeFree().OrNull() ?? m_itemList.Make(m_itemTemplate!.Actor, m_scrollViewContent!.Transform);
        if (!item.IsAlive)
            return;

        item.Actor.SetActive(true);
        ItemPool<ReusableScrollViewItem>.Fill(static call => call.Item.Reset(call.Entry), (Item: item, Entry: entry));
        if (entry.ItemHeight == Content.Unmeasured)
            entry.ItemHeight = Measure(item);

        ItemPool<ReusableScrollViewItem>.Fill(static call => call.Item.AfterCalculateHeight(call.Entry), (Item: item, Entry: entry));
    }

    /// <summary>
    /// Measures an entry with the template. Both are left linked to nothing, so that the entry gets an item filled for it when
    /// it is next laid out.
    /// </summary>
    private void MeasureWithTemplate(Content entry)
    {
        ReusableScrollViewItem template = m_itemTemplate!;
        ItemPool<ReusableScrollViewItem>.Fill(static call => call.Item.Reset(call.Entry), (Item: template, Entry: entry));
        entry.ItemHeight = Measure(template);
        template.Clean();
        entry.ItemInContent = null;
    }

    /// <summary>An item's height once laid out; never below 0.</summary>
    private static float Measure(ReusableScrollViewItem item)
    {
        Layout.Rebuild(item.Rect);
        float height = item.Rect.Size.Y;
        return height > 0 ? height : 0;
    }

    private void SizeBar()
    {
        if (!m_scrollbarAttach.IsAlive)
            return;

        int count = Count;
        float content = ContentHeight;
        m_scrollbarAttach.Size = count == 0
            ? 1
            : Math.Clamp(Math.Min((float)m_contentCount / count, content > 0 ? ViewHeight / content : 1), 0, 1);
    }

    private void ShowOnBar()
    {
        if (!m_scrollbarAttach.IsAlive)
            return;

        _isShowingOnBar = true;
        m_scrollbarAttach.Value = m_value;
        _isShowingOnBar = false;
    }

    private void FollowBar(float value)
    {
        if (!_isShowingOnBar && !Maths.Approximately(value, m_value))
            SetValue(value);
    }
}
