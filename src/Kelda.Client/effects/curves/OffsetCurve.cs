namespace KeldaClient;

/// <summary>A straight path bent sideways: the start's own x-y direction scaled by an animation curve of the parameter.</summary>
public class OffsetCurve : BaseCurve
{
    [Stored]
    private Curve? m_controlCurve;

    [Stored]
    private Vector2 m_offsetDirection;

    public Curve? ControlCurve { get => m_controlCurve; set => m_controlCurve = value; }

    public Vector2 OffsetDirection { get => m_offsetDirection; set => m_offsetDirection = value; }

    /// <summary>Straight without a curve.</summary>
    public override Vector3 GetPoint(float time)
    {
        time = Maths.Clamp01(time);
        Quaternion turn = m_startTrans.IsAlive ? m_startTrans.Rotation : Quaternion.Identity;
        Vector3 offset = turn * new Vector3(m_offsetDirection, 0) * (m_controlCurve?.Evaluate(time) ?? 0);
        return Maths.Lerp(GetStartPoint(), GetEndPoint(), time) + offset;
    }

    public override void CheckPoints() => CheckPoints(2);

    public override void ForceResetPoints() => ResetPoints("StartTrans", "EndTrans");

    public override void DrawGizmos()
    {
        if (m_startTrans.IsAlive && m_endTrans.IsAlive && m_controlCurve is not null)
            DrawPath(Color.Cyan);
    }
}
