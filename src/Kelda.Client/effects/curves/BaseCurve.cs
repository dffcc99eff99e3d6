namespace KeldaClient;

/// <summary>
/// A path from a start transform to an end transform, evaluated at a parameter from 0 to 1. A curve can keep its control
/// transforms as the children of a root transform, and draw itself for debugging. A missing transform counts as the origin.
/// </summary>
public class BaseCurve
{
    /// <summary>The distance between the points of the debug drawing's polyline, in the curve's parameter.</summary>
    private protected const float DrawingStep = 0.003f;

    [Stored]
    private protected Transform? m_startTrans;

    [Stored]
    private protected Transform? m_endTrans;

    /// <summary>When set, the path ends at this in place of <see cref="m_endTrans"/>.</summary>
    [Stored]
    private protected Transform? m_target;

    [Stored]
    private protected Transform? m_root;

    /// <summary>The time scale of a spiral.</summary>
    [Stored]
    private protected float m_duration;

    public Transform? StartTrans { get => m_startTrans; set => m_startTrans = value; }

    public Transform? EndTrans { get => m_endTrans; set => m_endTrans = value; }

    public void SetTarget(Transform? target) => m_target = target;

    public void SetRoot(Transform? root) => m_root = root;

    public void SetDuration(float duration) => m_duration = duration;

    public Vector3 GetStartPoint() => m_startTrans.IsAlive ? m_startTrans.Position : Vector3.Zero;

    public Vector3 GetEndPoint()
    {
        Transform? end = m_target.IsAlive ? m_target : m_endTrans;
        return end.IsAlive ? end.Position : Vector3.Zero;
    }

    /// <summary>Makes the control transforms again when the root has another number of children than the curve needs.</summary>
    public virtual void CheckPoints()
    {
    }

    /// <summary>Replaces every child of the root with new, empty control transforms.</summary>
    public virtual void ForceResetPoints()
    {
    }

    public virtual void DrawGizmos()
    {
    }

    public virtual Vector3 GetPoint(float time) => Vector3.Zero;

    private protected void CheckPoints(int count)
    {
        if (m_root.IsAlive && m_root.ChildCount != count)
            ForceResetPoints();
    }

    /// <summary>
    /// Destroys the root's children, last first, and makes as many new children as there are names, at the root's own
    /// place, in order. Returns the new children, or none without a root.
    /// </summary>
    private protected Transform[] ResetPoints(params string[] names)
    {
        if (!m_root.IsAlive)
            return [];

        for (int i = m_root.ChildCount - 1; i >= 0; i--)
            m_root.GetChild(i).Actor.DestroyNow();

        var points = new Transform[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            points[i] = new Actor(names[i]).Transform;
            points[i].SetParent(m_root, keepWorldPose: false);
        }

        (m_startTrans, m_endTrans) = (points[0], points[1]);
        return points;
    }

    /// <summary>The polyline through the curve's points, in the debug drawing's steps.</summary>
    private protected void DrawPath(Color color)
    {
        for (float t = 0; t < 1; t += DrawingStep)
            DebugDraw.Line(GetPoint(t), GetPoint(t + DrawingStep), color);
    }
}
