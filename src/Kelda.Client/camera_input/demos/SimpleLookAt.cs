namespace KeldaClient;

/// <summary>
/// A viewer camera that orbits its target: drag with the right button to turn, with the left to raise or lower the view,
/// and turn the wheel to come closer.
/// </summary>
public sealed class SimpleLookAt : Behaviour
{
    private const float SmoothSeconds = 0.1f;

    [Stored]
    public Transform? m_target { get; set; }

    [Stored]
    public Vector2 m_rotationRate { get; set; } = new(0.6f, 0.6f);

    [Stored]
    public float m_zoomRate { get; set; } = 2;

    [Stored]
    public float m_distance { get; set; } = 6;

    [Stored]
    public float m_rx { get; set; } = -45;

    [Stored]
    public float m_ry { get; set; }

    [Stored]
    public float m_height { get; set; } = 2;

    [Stored]
    public float m_heightMoveSpeed { get; set; } = 0.05f;

    public Vector2 m_rightPos { get; private set; }

    public Vector2 m_leftPos { get; private set; }

    public Vector3 m_smoothDampV { get; private set; }

    /// <summary>Faces the way the target faces.</summary>
    public void SetTarget(Transform? t)
    {
        m_target = t;
        if (t.IsAlive)
            m_ry = t.EulerAngles.Y;
    }

    protected override void OnFrame()
    {
        Vector2 mouse = Input.MousePosition;
        if (Input.ButtonWentDown(MouseButton.Right))
            m_rightPos = mouse;
        else if (Input.IsButtonHeld(MouseButton.Right))
        {
            Vector2 moved = mouse - m_rightPos;
            (m_rx, m_ry, m_rightPos) = (m_rx + moved.Y * m_rotationRate.Y, m_ry + moved.X * m_rotationRate.X, mouse);
        }

        if (Input.ButtonWentDown(MouseButton.Left))
            m_leftPos = mouse;
        else if (Input.IsButtonHeld(MouseButton.Left))
        {
            m_height -= (mouse.Y - m_leftPos.Y) * m_heightMoveSpeed;
            m_leftPos = mouse;
        }

        Vector3 offset = Quaternion.Euler(m_rx, m_ry, 0) * Vector3.Forward * m_distance;
        m_distance -= Input.Axis("Mouse ScrollWheel") * m_zoomRate;
        if (!m_target.IsAlive)
            return;

        Vector3 lookAt = m_target.Position + new Vector3(0, m_height, 0);
        Transform.Position = SmoothDamp(Transform.Position, lookAt + offset);
        Transform.LookAt(lookAt);
    }

    /// <summary>A critically damped spring toward <paramref name="goal"/>, which keeps its velocity between frames.</summary>
    private Vector3 SmoothDamp(Vector3 current, Vector3 goal)
    {
        float omega = 2 / SmoothSeconds;
        float x = omega * Time.Delta;
        float decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - goal;
        Vector3 temp = (m_smoothDampV + omega * change) * Time.Delta;
        m_smoothDampV = (m_smoothDampV - omega * temp) * decay;
        return goal + (change + temp) * decay;
    }
}
