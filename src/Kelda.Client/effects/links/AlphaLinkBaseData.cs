namespace KeldaClient;

/// <summary>
/// One part of a link effect, which follows the two ends that its <see cref="AlphaLinkControl"/> hands it at the start of
/// every pass. The path between them is a quadratic arc through <see cref="m_centerPoint"/>, shaken sideways by noise.
/// </summary>
public class AlphaLinkBaseData : Component
{
    [Stored]
    public Transform? m_startTrans;

    [Stored]
    public Transform? m_endTrans;

    /// <summary>In world space, fixed at the start of a pass.</summary>
    [Stored]
    public Vector3 m_centerPoint;

    [Stored]
    public Vector3 m_startPointOffset;

    [Stored]
    public Vector3 m_endPointOffset;

    /// <summary>Chosen anew for every pass, from 1 to 1.5.</summary>
    public float m_randomSpeed = 1;

    /// <summary>+1 or −1: the side to which the noise pushes the path.</summary>
    public int m_offsetDirection = 1;

    public float m_noiseIntensity;

    /// <summary>Whether both ends are there to follow.</summary>
    public bool HasEnds => m_startTrans.IsAlive && m_endTrans.IsAlive;

    /// <summary>Takes what the part draws with from its own actor.</summary>
    public virtual void Serialize()
    {
    }

    /// <summary>Readies the part for a new pass. The centre is taken between the ends with the last pass's offsets.</summary>
    public virtual void InitDatas(int pointCount, float pointOffset, float alphaOffset, float noiseIntensity)
    {
        m_centerPoint = (GetStartPoint() + GetEndPoint()) / 2;
        RandomSource random = RandomSource.Shared;
        m_randomSpeed = random.Range(1f, 1.5f);
        int side = (int)(random.Range(-1f, 1f) + 0.5f);
        m_offsetDirection = side == 0 ? -1 : side;
        m_noiseIntensity = noiseIntensity;
    }

    /// <summary>Called once a frame with the value of the control's curve.</summary>
    public virtual void UpdateDatas(float time)
    {
    }

    public Vector3 GetStartPoint() => (m_startTrans.IsAlive ? m_startTrans.Position : Vector3.Zero) + m_startPointOffset;

    public Vector3 GetEndPoint() => (m_endTrans.IsAlive ? m_endTrans.Position : Vector3.Zero) + m_endPointOffset;

    public Vector3 GetCenterPoint() => m_centerPoint;

    public void InitTrans(Transform? startTrans, Transform? endTrans) => (m_startTrans, m_endTrans) = (startTrans, endTrans);

    /// <summary>
    /// The point of the path at <paramref name="curveProgress"/>, 0 at the start and 1 at the far end. The noise lifts it
    /// most in the middle and not at all at the ends, and <paramref name="time"/> moves the noise along.
    /// </summary>
    public Vector3 GetPosition(float curveProgress, float time)
    {
        Vector3 start = GetStartPoint();
        Vector3 point = BezierCurve.GetPoint(start, m_centerPoint, GetEndPoint(), curveProgress);
        float intensity = m_noiseIntensity + (start.Y - point.Y);
        float shift = Maths.Noise(curveProgress * time, 0);
        float noise = Maths.Noise(intensity * shift, intensity);
        float weight = 1 - MathF.Abs(2 * curveProgress - 1);
        return point + new Vector3(noise * weight * m_offsetDirection);
    }
}
