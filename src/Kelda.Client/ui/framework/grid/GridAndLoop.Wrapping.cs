namespace KeldaClient;

public partial class GridAndLoop
{
    private const float VisibilityDelay = 1;

    [Stored]
    private bool m_NeedUpdateChildVisiable;

    /// <summary>Otherwise any scrolling makes <see cref="scrollRect"/> elastic again.</summary>
    [Stored]
    public bool ignoreElastic { get; set; }

    /// <summary>Whether horizontal scrolling hides what is out of view. A layout sets it if the last item has an entry.</summary>
    [Stored]
    public bool cullContent { get; set; } = true;

    /// <summary>Has every layout and scroll followed, a second later, by hiding the items beyond the first cell.</summary>
    public void SetUpdateChildVisiable(bool need) => m_NeedUpdateChildVisiable = need;

    private void WrapContent(Vector2 scrolledTo)
    {
        if (!this.IsAlive)
            return;

        if (scrollRect.IsAlive)
        {
            scrollRect.Inertia |= scrollRect.Velocity != Vector2.Zero;
            if (ForceStart == NoJump && !ignoreElastic)
                scrollRect.Movement = ScrollMovement.Elastic;
        }

        WrapItems();
        RequestVisibilityPass();
    }

    private void WrapItems()
    {
        if (!mScroll.IsAlive || extents <= 0)
            return;

        // The view is measured about its pivot.
        Vector3 halfWidth = new(mScroll.RectTransform.Rect.Width / 2, 0, 0);
        Vector2 left = FromView(-halfWidth);
        Vector2 right = FromView(halfWidth);
        Vector2 center = (left + right) / 2;
        Vector2 forward = mHorizontal ? new Vector2(1, 0) : new Vector2(0, -1);
        float reach = float.NegativeInfinity;

        for (int i = 0; i < mChild.Count; i++)
        {
            Transform item = mChild[i];
            if (!item.IsAlive)
                continue;

            Vector2 position = item.LocalPosition.XY;
            int spans = SpansToMove(position, center, forward);
            position += forward * (2 * extents * spans);
            if (spans != 0)
            {
                // Of the items that go forward in one pass, the furthest decides, whatever their order in the pool.
                if (spans > 0 && Vector2.Dot(position, forward) > reach)
                {
                    reach = Vector2.Dot(position, forward);
                    UpdateRectsize(position + new Vector2(0, cell_y / 2));
                }

                item.LocalPosition = new Vector3(position, item.LocalPosition.Z);
                UpdateItem(item, i, getRealIndex(position));
            }

            if (mHorizontal && cullContent && item.IsAlive)
                item.Actor.SetActive(left.X - cell_x < position.X && position.X < right.X + cell_x);
        }

        Vector2 FromView(Vector3 point) => Transform.PointToLocal(mScroll.Transform.PointToWorld(point)).XY;
    }

    /// <summary>
    /// By how many spans of the pool an item must go forward to be near the view, as far as the bounds let it. Only a jump
    /// needs more than one, and the entries in between are then never filled.
    /// </summary>
    private int SpansToMove(Vector2 position, Vector2 center, Vector2 forward)
    {
        float behind = Vector2.Dot(center - position, forward);
        if (!(MathF.Abs(behind) > extents))
            return 0;

        Vector2 span = forward * (2 * extents * MathF.Sign(behind));
        int count = (int)MathF.Ceiling((MathF.Abs(behind) - extents) / (2 * extents));
        long index = getRealIndex(position);
        long step = getRealIndex(position + span) - index;
        if (minIndex != maxIndex && step != 0)
            count = (int)Math.Clamp(((step > 0 ? maxIndex - 1L : minIndex) - index) / step, 0, count);

        return IsInBounds(getRealIndex(position + span * count)) ? count * MathF.Sign(behind) : 0;
    }

    private void RequestVisibilityPass()
    {
        if (m_NeedUpdateChildVisiable && Actor.IsActive)
            RoutineManager.StartRoutine(UpdateChildVisiable());
    }

    /// <summary>Runs on the application root, so it can outlive the grid.</summary>
    private IEnumerator<Wait> UpdateChildVisiable()
    {
        yield return Wait.Seconds(VisibilityDelay);

        for (int i = 0; this.IsAlive && i < mChild.Count; i++)
        {
            if (!mChild[i].IsAlive)
                continue;

            Vector2 place = RectTransform.AnchoredPosition + AnchoredPositionOf(mChild[i]);
            mChild[i].Actor.SetActive(mHorizontal ? place.X <= cell_x : place.Y <= cell_y);
        }
    }
}
