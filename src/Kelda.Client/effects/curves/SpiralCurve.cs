namespace KeldaClient;

/// <summary>
/// A spiral around a straight path: an offset that starts along the root's backward axis and turns by the spiral direction
/// times the duration, in degrees, over the whole path, with a radius scaled by an animation curve of the parameter.
/// </summary>
public class SpiralCurve : BaseCurve
{
    [Stored]
    private Curve? m_radiusCurve;

    [Stored]
    private float m_radius;

    /// <summary>Euler degrees.</summary>
    [Stored]
    private Vector3 m_spiralDirection;

    public Curve? RadiusCurve { get => m_radiusCurve; set => m_radiusCurve = value; }

    public float Radius { get => m_radius; set => m_radius = value; }

    public Vector3 SpiralDirection { get => m_spiralDirection; set => m_spiralDirection = value; }

    /// <summary>Straight without a radius curve.</summary>
    public override Vector3 GetPoint(float time)
    {
        time = Maths.Clamp01(time);
        Quaternion spin = Quaternion.Euler(m_spiralDirection * m_duration * time);
        Quaternion root = m_root.IsAlive ? m_root.Rotation : Quaternion.Identity;
        Vector3 offset = root * (spin * -Vector3.Forward) * ((m_radiusCurve?.Evaluate(time) ?? 0) * m_radius);
        return Maths.Lerp(GetStartPoint(), GetEndPoint(), time) + offset;
    }

    public override void CheckPoints() => CheckPoints(2);

    public override void ForceResetPoints() => ResetPoints("StartTrans", "EndTrans");

    public override void DrawGizmos()
    {
        if (m_startTrans.IsAlive && m_endTrans.IsAlive && m_radiusCurve is not null)
            DrawPath(Color.Cyan);
    }
}
