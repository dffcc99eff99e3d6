namespace KeldaClient;

/// <summary>
/// Lays its children out on an arc around its own pivot, and turns the arc as the finger moves up or down. After a release
/// it glides on and springs back into the range that keeps the last children in view. Its children stay upright.
/// Angles are degrees: the arc's rotation is the actor's own z angle.
/// </summary>
public sealed class FanScroll : InterfaceBehaviour, IBeginDragReceiver, IDragReceiver, IEndDragReceiver
{
    public const float MinAngle = 0;

    /// <summary>A fling's speed is in degrees per this many seconds, and a spring closes its gap at this pace.</summary>
    private const float Pace = 0.1f;

    private const float Settled = 0.1f;

    private Vector2 mLastPoint;
    private bool bDrag;
    private float mCurSpeed;
    private int mLastNodeCnt;

    public enum ScrollType
    {
        NONE,
        TO_MIN,
        TO_MAX,
        TO_AUTO,
    }

    /// <summary>Where child 0 sits on the arc, measured from up towards +x.</summary>
    [Stored]
    public int mStartRadius { get; set; }

    /// <summary>The arc's radius in local units, which is also the lever that a drag turns.</summary>
    [Stored]
    public int mFanRadius { get; set; } = 50;

    /// <summary>Between neighbouring children.</summary>
    [Stored]
    public int mFanAngle { get; set; } = 50;

    /// <summary>How many children fit in view.</summary>
    [Stored]
    public int mCanViewCount { get; set; } = 5;

    public ScrollType mNowScrollType { get; private set; }

    public float mCurAngle { get; private set; }

    /// <summary>The rotation at which the last children are in view; the arc springs back to it from beyond.</summary>
    public float MaxAngle => Transform.ChildCount < mCanViewCount ? 0 : (float)mFanAngle * (Transform.ChildCount - mCanViewCount);

    public void OnBeginDrag(PointerEvent eventData)
    {
        bDrag = true;
        mLastPoint = eventData.Position;
    }

    /// <summary>Only the vertical movement turns the arc, and a drag may take it out of range.</summary>
    public void OnDrag(PointerEvent eventData) => RunScroll(mLastPoint, eventData.Position);

    public void OnEndDrag(PointerEvent eventData) => DragOver(eventData.Position);

    /// <summary>Puts every child on the arc, at its place from the start angle.</summary>
    public void RePosition()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            child.LocalPosition = CaculatePos(i);
            child.LocalScale = Vector3.One;
        }
    }

    public Vector3 CaculatePos(int index)
    {
        float angle = (mStartRadius + index * mFanAngle) * Maths.RadiansPerDegree;
        return new Vector3(mFanRadius * MathF.Sin(angle), mFanRadius * MathF.Cos(angle), 0);
    }

    protected override void OnFrame()
    {
        if (!bDrag)
            CorrectSelfAngle();

        CorrectChildsPos();
        if (Transform.ChildCount != mLastNodeCnt)
        {
            mLastNodeCnt = Transform.ChildCount;
            RePosition();
        }
    }

    /// <summary>Turns by the angle between the finger's two heights, seen from the lever's length away.</summary>
    private void RunScroll(Vector2 from, Vector2 to)
    {
        SetAngle(mCurAngle + TurnBetween(from, to));
        mLastPoint = to;
    }

    private void DragOver(Vector2 endPos)
    {
        if (mCurAngle < MinAngle)
        {
            mNowScrollType = ScrollType.TO_MIN;
        }
        else if (mCurAngle > MaxAngle)
        {
            mNowScrollType = ScrollType.TO_MAX;
        }
        else
        {
            mNowScrollType = ScrollType.TO_AUTO;
            mCurSpeed = TurnBetween(mLastPoint, endPos);
        }

        bDrag = false;
    }

    /// <summary>Positive when the finger rose.</summary>
    private float TurnBetween(Vector2 from, Vector2 to)
    {
        float angle = Vector2.Angle(new Vector2(mFanRadius, from.Y), new Vector2(mFanRadius, to.Y));
        return to.Y > from.Y ? angle : -angle;
    }

    private void CorrectSelfAngle()
    {
        float step = Time.Delta / Pace;
        float max = MaxAngle;
        switch (mNowScrollType)
        {
            case ScrollType.TO_AUTO:
                SetAngle(mCurAngle + mCurSpeed * step);
                if (MathF.Abs(mCurSpeed) < 0.2f)
                    (mNowScrollType, mCurSpeed) = (ScrollType.NONE, 0);
                else
                    mCurSpeed -= mCurSpeed / 10;

                if (mCurAngle < MinAngle || mCurAngle > max)
                {
                    mNowScrollType = ScrollType.NONE;
                    DragOver(Vector2.Zero);
                }

                break;
            case ScrollType.TO_MAX:
                SpringTo(max, MathF.Max(mCurAngle + (max - mCurAngle) * step, max));
                break;
            case ScrollType.TO_MIN:
                SpringTo(MinAngle, MathF.Min(mCurAngle + (MinAngle - mCurAngle) * step, MinAngle));
                break;
        }
    }

    private void SpringTo(float bound, float angle)
    {
        if (MathF.Abs(mCurAngle - bound) <= Settled)
            mNowScrollType = ScrollType.NONE;

        SetAngle(angle);
    }

    private void CorrectChildsPos()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Rotation = Quaternion.Identity;
    }

    private void SetAngle(float angle)
    {
        mCurAngle = angle;
        Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }
}
