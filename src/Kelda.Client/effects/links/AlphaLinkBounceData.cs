namespace KeldaClient;

/// <summary>
/// A part whose own actor shuttles between the ends of a link and spins. It turns back exactly where it meets an end, so
/// it never leaves the segment between them.
/// </summary>
public class AlphaLinkBounceData : AlphaLinkBaseData
{
    /// <summary>Degrees a second.</summary>
    [Stored]
    public float m_rotateSpeedY;

    /// <summary>Degrees a second.</summary>
    [Stored]
    public float m_rotateSpeedZ;

    /// <summary>Units a second.</summary>
    [Stored]
    public float m_moveSpeed;

    /// <summary>Which end <see cref="TargetPosition"/> names.</summary>
    [Stored]
    public bool m_isStartToEnd;

    /// <summary>Kept with the part; nothing reads it.</summary>
    [Stored]
    public float m_time;

    /// <summary>+1 towards the far end, −1 towards the start.</summary>
    public int m_moveDirection = 1;

    public Vector3 TargetPosition => m_isStartToEnd ? GetEndPoint() : GetStartPoint();

    public override void InitDatas(int pointCount, float pointOffset, float alphaOffset, float noiseIntensity)
    {
        base.InitDatas(pointCount, pointOffset, alphaOffset, noiseIntensity);
        m_startPointOffset = m_endPointOffset = new Vector3(0, pointOffset, 0);
    }

    /// <summary>Moves by the frame's time; the control's value plays no part.</summary>
    public override void UpdateDatas(float time)
    {
        Vector3 start = GetStartPoint(), end = GetEndPoint();
        float length = Vector3.Distance(start, end);
        float along = Vector3.Distance(Transform.Position, start) + Time.Delta * m_moveSpeed * m_moveDirection;

        // Ends that meet, as they do where a spread begins, leave nothing to move along.
        float progress = length > 0 ? Maths.Clamp01(along / length) : 0;
        if (progress is 0 or 1)
            m_moveDirection = -m_moveDirection;

        Transform.Position = Maths.Lerp(start, end, progress);
        Transform.EulerAngles += new Vector3(0, m_rotateSpeedY, m_rotateSpeedZ) * Time.Delta;
    }
}
