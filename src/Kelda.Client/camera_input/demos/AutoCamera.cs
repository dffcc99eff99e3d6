namespace KeldaClient;

/// <summary>Which of the orbit's axes a drag may turn.</summary>
public enum eModeType
{
    Fixed = 0,
    SemiFixed = 1,
    Free = 2,
}

/// <summary>
/// An orbit rig for demo scenes, with its camera as a child: drags turn it as the mode allows, pinches and the wheel zoom, a
/// tap may choose the target, and whatever lies on the collision layers between the centre and the camera pulls the camera in
/// at once, while it backs out again gently.
/// </summary>
public sealed class AutoCamera : Behaviour
{
    private const float PullInBoost = 100;

    private InputData_Mobile? _reader;
    private eModeType _appliedMode;

    [Stored]
    public Transform? m_targetTrans { get; set; }

    [Stored]
    public Camera? m_camera { get; set; }

    [Stored]
    public eModeType m_modeType { get; set; } = eModeType.Free;

    [Stored]
    public float m_cameraDistanceMax { get; set; } = 15;

    [Stored]
    public float m_cameraDistanceMin { get; set; } = 3;

    [Stored]
    public float m_cameraDistance { get; set; } = 10;

    /// <summary>Of the orbit's centre above the target.</summary>
    [Stored]
    public float m_cameraHeight { get; set; } = 5;

    /// <summary>Pitch limits, in degrees.</summary>
    [Stored]
    public float m_axisMax { get; set; } = 55;

    [Stored]
    public float m_axisMin { get; set; } = -5;

    /// <summary>Degrees for a drag across the whole viewport.</summary>
    [Stored]
    public float m_rotateSpeed { get; set; } = 180;

    [Stored]
    public float m_smoothSpeed { get; set; } = 10;

    [Stored]
    public float m_scrollSpeed { get; set; } = 6;

    [Stored]
    public float m_fixedAxisX { get; set; } = 45;

    [Stored]
    public float m_fixedAxisY { get; set; } = 45;

    [Stored]
    public bool m_smoothFollow { get; set; } = true;

    [Stored]
    public int m_targetLayer { get; set; }

    [Stored]
    public bool m_canSelectTarget { get; set; } = true;

    [Stored]
    public int m_collisionLayer { get; set; }

    public Vector3 m_targetPoint { get; private set; }

    public float m_distance { get; private set; }

    public float m_targetDistance { get; private set; }

    public float m_angleX { get; private set; }

    public float m_angleY { get; private set; }

    public InputData? m_input => _reader;

    public ModeData? m_mode { get; private set; }

    public void SetTarget(Transform? target) => m_targetTrans = target;

    public void SetCameraMode(eModeType mode)
    {
        m_modeType = _appliedMode = mode;
        m_mode = ModeData.Of(mode);
        Rotate(Vector3.Zero);
    }

    public Camera? GetCamera() => m_camera.OrNull();

    /// <param name="delta">In viewport units; x turns the yaw and y the pitch.</param>
    public void Rotate(Vector3 delta)
    {
        ModeData mode = m_mode ?? ModeData.Of(m_modeType);
        m_angleX = mode.EnableAxisX ? Math.Clamp((m_angleX + delta.Y * m_rotateSpeed) % 360, m_axisMin, m_axisMax) : m_fixedAxisX;
        m_angleY = mode.EnableAxisY ? (m_angleY - delta.X * m_rotateSpeed) % 360 : m_fixedAxisY;
        Transform.Rotation = Quaternion.Euler(m_angleX, m_angleY, 0);
    }

    public void Zoom(float delta) =>
        m_cameraDistance = Math.Clamp(m_cameraDistance - m_scrollSpeed * delta, m_cameraDistanceMin, m_cameraDistanceMax);

    protected override void OnCreated()
    {
        Application.TargetFrameRate = 60;
        SetCameraMode(m_modeType);
        m_targetDistance = m_cameraDistance;
        if (m_camera.IsAlive)
            m_camera.Transform.LocalPosition = new Vector3(0, 0, -m_cameraDistance);
    }

    protected override void OnLateFrame()
    {
        if (!m_camera.IsAlive)
            return;

        _reader ??= new InputData_Mobile(this);
        (_reader.TargetLayer, _reader.CanSelectTarget) = (m_targetLayer, m_canSelectTarget);
        _reader.Update();
        if (m_modeType != _appliedMode)
            SetCameraMode(m_modeType);

        Follow();
        KeepDistance();
    }

    private void Follow()
    {
        if (!m_targetTrans.IsAlive)
            return;

        Vector3 wanted = m_targetTrans.Position + new Vector3(0, m_cameraHeight, 0);
        m_targetPoint = m_smoothFollow ? Maths.Lerp(m_targetPoint, wanted, m_smoothSpeed * Time.Delta) : wanted;
        Transform.Position = m_targetPoint;
    }

    private void KeepDistance()
    {
        Vector3 back = m_camera!.Transform.Position - Transform.Position;
        float radius = Math.Clamp(m_cameraHeight - 0.5f, 0.01f, 1);
        var ray = new Ray(Transform.Position, back.LengthSquared() > 0 ? back.Normalized : -Transform.Forward);
        m_distance = Physics.CastSphere(ray, radius, out CastHit hit, m_cameraDistance, m_collisionLayer)
            ? Vector3.Distance(Transform.Position, hit.Point)
            : m_cameraDistance;

        float rate = m_smoothSpeed * Time.Delta * (m_distance < m_targetDistance ? PullInBoost : 1);
        float distance = Maths.Lerp(m_targetDistance, m_distance, rate);
        if (distance != m_targetDistance)
            Light.ShadowDistance = distance + 5;

        m_targetDistance = distance;
        m_camera.Transform.LocalPosition = new Vector3(0, 0, -m_targetDistance);
    }
}
