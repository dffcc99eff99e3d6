namespace KeldaClient;

/// <summary>
/// A spiral around a straight path: an offset that starts along the root's backward axis and turns by the spiral direction
/// times the duration, in degrees, over the whole path, with a radius scaled by an animation curve of the parameter.
/// </summary>
public class SpiralCurve : StraightOffsetCurve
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

    protected override bool HasOffset => m_radiusCurve is not null;

    protected override Vector3 Offset(float time)
    {
        Quaternion spin = Quaternion.Euler(m_spiralDirection * m_duration * time);
        Quaternion root = m_root.IsAlive ? m_root.Rotation : Quaternion.Identity;
        return root * (spin * -Vector3.Forward) * ((m_radiusCurve?.Evaluate(time) ?? 0) * m_radius);
    }
}
