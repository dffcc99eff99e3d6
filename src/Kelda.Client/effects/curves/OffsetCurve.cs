namespace KeldaClient;

/// <summary>A straight path bent sideways: the start's own x-y direction scaled by an animation curve of the parameter.</summary>
public class OffsetCurve : StraightOffsetCurve
{
    [Stored]
    private Curve? m_controlCurve;

    [Stored]
    private Vector2 m_offsetDirection;

    public Curve? ControlCurve { get => m_controlCurve; set => m_controlCurve = value; }

    public Vector2 OffsetDirection { get => m_offsetDirection; set => m_offsetDirection = value; }

    protected override bool HasOffset => m_controlCurve is not null;

    protected override Vector3 Offset(float time)
    {
        Quaternion turn = m_startTrans.IsAlive ? m_startTrans.Rotation : Quaternion.Identity;
        return turn * new Vector3(m_offsetDirection, 0) * (m_controlCurve?.Evaluate(time) ?? 0);
    }
}
