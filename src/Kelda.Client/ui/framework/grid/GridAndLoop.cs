namespace KeldaClient;

/// <summary>
/// Shows a long list with a small pool of items: its own children. It sits on the content of a scroll rect, directly under that
/// rect. An item that leaves one end of the view is moved to the other and filled again. An item's <i>pool index</i> is its place
/// among the children, and its <i>real index</i> is that of the entry that it shows. Both count from 0 unless a member
/// says otherwise.
/// </summary>
[LuaBound]
public partial class GridAndLoop : InterfaceBehaviour
{
    private static readonly Vector2 TopLeft = new(0, 1);

    private readonly ItemPool<Transform> mChild = new();
    private LuaFunction? m_delegateLua;
    private LuaTable? m_luaGridObj;
    private LuaFunction? m_updateFinishCallBack;
    private ScrollRect? mScroll;
    private bool mHorizontal;

    /// <summary>Half the pool's span, along the axis in which the arrangement grows.</summary>
    private float extents;

    private Vector2 startPos;
    private Vector2 firstPos;
    private Rect maskRect;

    public delegate void OnInitializeItem(Actor go, int wrapIndex, int realIndex);

    public enum ArrangeType
    {
        /// <summary>Rows, for a list that scrolls vertically.</summary>
        Horizontal,

        /// <summary>Columns, for a list that scrolls horizontally.</summary>
        Vertical,

        /// <summary>The same as <see cref="Horizontal"/>.</summary>
        Mix,
    }

    /// <summary>Fills an item: called with its actor, its pool index, its real index and <see cref="LuaGridObj"/>.</summary>
    public LuaFunction? DelegateLua { get => m_delegateLua; set => this.Retie(ref m_delegateLua, value); }

    public LuaTable? LuaGridObj { get => m_luaGridObj; set => this.Retie(ref m_luaGridObj, value); }

    public LuaFunction? UpdateFinishCallBack
    {
        get => m_updateFinishCallBack;
        set => this.Retie(ref m_updateFinishCallBack, value);
    }

    /// <summary>Called before <see cref="DelegateLua"/>.</summary>
    public OnInitializeItem? onInitializeItem { get; set; }

    [Stored]
    public int cell_x { get; set => field = Math.Max(value, 1); } = 100;

    [Stored]
    public int cell_y { get; set => field = Math.Max(value, 1); } = 100;

    /// <summary>The lowest real index. Where it equals <see cref="maxIndex"/>, even at 0, the list has no ends.</summary>
    [Stored]
    public int minIndex { get; set; }

    /// <summary>One above the highest real index.</summary>
    [Stored]
    public int maxIndex { get; set; }

    [Stored]
    public ArrangeType arrangeType { get; set; }

    /// <summary>The cells of a row, or of a column.</summary>
    [Stored]
    public int ConstraintCount { get; set; }

    /// <summary>Only kept for scripts.</summary>
    [Stored]
    public int OnePageCount { get; set; }

    /// <summary>Normally the parent's. Without it a layout makes no jump, and the way of movement is left alone.</summary>
    [Stored]
    public ScrollRect? scrollRect { get; set; }

    private int CellsPerLine => Math.Max(ConstraintCount, 1);

    [LuaHidden]
    public static int sortByName(Transform a, Transform b) => string.CompareOrdinal(a.Name, b.Name);

    /// <summary>Takes the present positions as those that jumps and pages count from. It runs before the first frame.</summary>
    public void RecordStart()
    {
        if (Transform.ChildCount > 0)
            firstPos = AnchoredPositionOf(Transform.GetChild(0));

        startPos = RectTransform.AnchoredPosition;
        if (scrollRect.IsAlive)
            maskRect = scrollRect.RectTransform.Rect;
    }

    /// <summary>Takes the present children as the pool, and lays them out.</summary>
    public virtual void RePosition() => InitList();

    public void RePosGridLoop()
    {
        InitList();
        CallFinishUpdateFunc();
    }

    public void CallFinishUpdateFunc() => m_updateFinishCallBack.IfSet()?.Invoke();

    /// <summary>Lays the pool out from the first entry, and then makes the jump that <see cref="ForceStart"/> asks for.</summary>
    public void ResetChildPosition()
    {
        float lines = MathF.Ceiling((float)mChild.Count / CellsPerLine);
        extents = arrangeType switch
        {
            ArrangeType.Horizontal or ArrangeType.Mix => cell_y * lines / 2,
            ArrangeType.Vertical => cell_x * lines / 2,
            _ => extents,
        };

        for (int i = 0; i < mChild.Count; i++)
        {
            if (mChild[i].IsAlive)
                LayOut(mChild[i], i);
        }

        if (ForceStart != NoJump && scrollRect.IsAlive)
        {
            scrollRect.Movement = ScrollMovement.Clamped;
            ForceSetPosition();
        }

        RequestVisibilityPass();
    }

    /// <summary>Fills one entry's item again, if it has one.</summary>
    /// <param name="realIndex">From 1.</param>
    public void TriggerUpdateItem(int realIndex)
    {
        if (IsInView(realIndex) && IsInBounds(realIndex - 1) && PoolIndexOf(realIndex - 1) is var index && mChild[index].IsAlive)
            UpdateItem(mChild[index], index, realIndex - 1);
    }

    protected override void OnStarted() => RecordStart();

    protected override void OnReleased()
    {
        base.OnReleased();
        LuaRefUpdater.OnObjDestroy(this);
        onInitializeItem = null;
    }

    private static Vector2 AnchoredPositionOf(Transform item) =>
        item.RectTransform.OrNull()?.AnchoredPosition ?? item.LocalPosition.XY;

    /// <summary>Anchored anywhere else, an item would drift out of its cell as the content grows.</summary>
    private static void PinToCorner(RectTransform? item)
    {
        if (!item.IsAlive)
            return;

        Vector2 size = item.Size;
        item.AnchorMin = item.AnchorMax = TopLeft;
        item.SizeDelta = size;
    }

    private void InitList()
    {
        InitValue();
        mChild.TakeChildren(Transform);
        ResetChildPosition();
    }

    private void InitValue()
    {
        ConstraintCount = CellsPerLine;
        minIndex = Math.Min(minIndex, maxIndex);
        if (!mScroll.IsAlive)
        {
            mScroll = Transform.Parent.OrNull()?.GetComponent<ScrollRect>();
            mScroll.OrNull()?.ValueChanged.Add(WrapContent);
        }

        mHorizontal = mScroll.OrNull() is { Horizontal: true, Vertical: false };
        RectTransform.Pivot = TopLeft;
    }

    private void LayOut(Transform item, int index)
    {
        (int line, int place) = Math.DivRem(index, CellsPerLine);
        (int column, int row) = arrangeType switch
        {
            ArrangeType.Horizontal or ArrangeType.Mix => (place, line),
            ArrangeType.Vertical => (line, place),
            _ => (0, 0),
        };
        var center = new Vector2(cell_x * (column + 0.5f), -cell_y * (row + 0.5f));
        PinToCorner(item.RectTransform);
        item.LocalPosition = new Vector3(center, 0);

        bool hasEntry = IsInBounds(index);
        cullContent = hasEntry;
        item.Actor.SetActive(hasEntry);
        if (!hasEntry)
            return;

        UpdateRectsize(center + new Vector2(-(cell_x / 2), cell_y / 2));
        UpdateItem(item, index, index);
    }

    /// <summary>A callback that fails is reported and spoils only its own item.</summary>
    private void UpdateItem(Transform item, int poolIndex, int realIndex) => ItemPool<Transform>.Fill(
        static call =>
        {
            call.Grid.onInitializeItem?.Invoke(call.Item, call.poolIndex, call.realIndex);
            call.Grid.m_delegateLua.IfSet()?.Invoke(call.Item, call.poolIndex, call.realIndex, call.Grid.m_luaGridObj);
        },
        (Grid: this, Item: item.Actor, poolIndex, realIndex));

    /// <summary>Sizes the content to end with the cell whose top left corner is at a point.</summary>
    private void UpdateRectsize(Vector2 point) => RectTransform.SizeDelta = arrangeType == ArrangeType.Vertical
        ? new Vector2(point.X + cell_x, (float)CellsPerLine * cell_y)
        : new Vector2((float)CellsPerLine * cell_x, cell_y - point.Y);

    private int getRealIndex(Vector2 center)
    {
        double row = Math.Ceiling(-(double)center.Y / cell_y) - 1;
        double column = Math.Ceiling((double)center.X / cell_x) - 1;
        return arrangeType switch
        {
            ArrangeType.Horizontal or ArrangeType.Mix => (int)(row * CellsPerLine + column),
            ArrangeType.Vertical => (int)(column * CellsPerLine + row),
            _ => 0,
        };
    }

    private bool IsInBounds(int realIndex) => minIndex == maxIndex || (minIndex <= realIndex && realIndex < maxIndex);

    private int PoolIndexOf(int realIndex) => (realIndex % mChild.Count + mChild.Count) % mChild.Count;
}
