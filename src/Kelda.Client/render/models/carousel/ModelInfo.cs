namespace KeldaClient;

/// <summary>One occupied slot of a <see cref="ModelGroup"/>. It moves the slot along the path, with its model.</summary>
internal sealed class ModelInfo(Actor slot, int slotIndex, Vector3[] path, bool isChain)
{
    public const float MoveSeconds = 0.15f;

    private const float ReturnSeconds = 0.2f;

    /// <summary>The grey of a model that is a whole position or more from the centre.</summary>
    private const float m_fColor = 0.3f;

    private Tween? tw;
    private Vector3 m_lastPos;
    private ScrollDirection mMoveDirection;

    public Actor mGO => slot;

    /// <summary>The slot's own number, by which scripts know the model.</summary>
    public int mDefaultIndex { get; } = slotIndex;

    /// <summary>The position on the path. In a chain it may lie beyond either end, where the slot is hidden.</summary>
    public int mIndex { get; private set; } = slotIndex;

    /// <summary>The centre position.</summary>
    public int mShowIndex { get; set; }

    public bool mIsFast { get; set; }

    /// <summary>The first or the last model of a chain is at the centre, and the row can go no further that way.</summary>
    private bool IsAtEnd => isChain && mMoveDirection switch
    {
        ScrollDirection.Last => mDefaultIndex - mIndex >= path.Length - 1 - mShowIndex,
        ScrollDirection.Next => mDefaultIndex - mIndex <= -mShowIndex,
        _ => false,
    };

    /// <summary>Takes whole steps at once. Only with none to take does it show the fraction of the next one.</summary>
    public void Move(ScrollDirection direction, float fraction, int count)
    {
        mMoveDirection = direction;
        int target = Beside(mIndex, direction);
        for (; count > 0 && !IsAtEnd; count--)
            target = mIndex = Beside(mIndex, direction);

        bool isOnPath = IsLegal(mIndex) && IsLegal(target);
        if (count > 0)
            (fraction, isOnPath) = (0, IsLegal(mIndex));

        slot.SetActive(isOnPath);
        if (IsLegal(mIndex))
            slot.Transform.LocalPosition = Maths.Lerp(path[mIndex], path[IsLegal(target) ? target : mIndex], fraction);
    }

    /// <summary>Glides one position on.</summary>
    public void Flick(ScrollDirection direction)
    {
        (mIsFast, mMoveDirection) = (true, direction);
        FinishMove(0);
    }

    /// <summary>Glides on to the next position after a flick or more than half a step, and otherwise back.</summary>
    public void FinishMove(float percent)
    {
        bool isFast = mIsFast;
        mIsFast = false;
        tw?.Kill();

        int from = mIndex;
        int target = mMoveDirection == ScrollDirection.None ? mIndex : Beside(mIndex, mMoveDirection);
        bool isAtEnd = IsAtEnd;
        if (!isAtEnd && (isFast || MathF.Abs(percent) > 0.5f))
            mIndex = target;

        if (!IsLegal(mIndex) || !(isAtEnd || isFast || (IsLegal(from) && IsLegal(target))))
        {
            Settle();
            return;
        }

        slot.SetActive(true);
        tw = Tweens.MoveLocal(slot.Transform, path[mIndex], MoveSeconds).Then(Settle);
        tw.Updated = UpdateShaderAttr;
    }

    public void PutAside()
    {
        m_lastPos = slot.Transform.LocalPosition;
        slot.Transform.LocalPosition = new Vector3(mIndex < mShowIndex ? -5 : 5, 1, -5);
    }

    public void BringBack()
    {
        tw?.Kill();
        if (slot.IsAlive)
            tw = Tweens.MoveLocal(slot.Transform, m_lastPos, ReturnSeconds);
    }

    /// <summary>White at the centre, and greyer with the distance from it.</summary>
    public void UpdateShaderAttr()
    {
        float away = 1;
        int before = Beside(mShowIndex, ScrollDirection.Last);
        if (Math.Abs((long)mIndex - mShowIndex) <= 1 && IsLegal(before) && IsLegal(mShowIndex))
        {
            float spacing = Vector3.Distance(path[mShowIndex], path[before]);
            away = spacing == 0 ? 0 : Math.Min(1, Vector3.Distance(slot.Transform.LocalPosition, path[mShowIndex]) / spacing);
        }

        float grey = Maths.Lerp(1, m_fColor, away);
        foreach (Material? material in slot.FindAllInChildren<Renderer>().SelectMany(renderer => renderer.Materials))
            material.OrNull()?.Color = new Color(grey, grey, grey);
    }

    private void Settle()
    {
        mMoveDirection = ScrollDirection.None;
        slot.SetActive(IsLegal(mIndex));
        if (IsLegal(mIndex))
            slot.Transform.LocalPosition = path[mIndex];
    }

    private bool IsLegal(int position) => position >= 0 && position < path.Length;

    private int Beside(int position, ScrollDirection direction)
    {
        int beside = position + (direction == ScrollDirection.Next ? 1 : -1);
        return isChain ? beside : (beside + path.Length) % path.Length;
    }
}
