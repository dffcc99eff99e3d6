namespace KeldaClient;

/// <summary>Turns the pointer into turns, zooms and taps for an <see cref="AutoCamera"/>.</summary>
public class InputData(AutoCamera autoCamera)
{
    /// <summary>Stands for no previous point.</summary>
    public static readonly Vector3 DefaultScreenPoint = new(99999, 99999, 99999);

    /// <summary>A press released within this many real seconds is a tap.</summary>
    protected const float TapSeconds = 0.2f;

    private const float TargetRayLength = 999;

    private readonly List<InterfaceHit> _hits = [];

    public AutoCamera m_autoCamera { get; } = autoCamera;

    public bool m_isPointerOverUI { get; protected set; }

    public Vector3 m_lastViewportPoint { get; set; } = DefaultScreenPoint;

    public int TargetLayer { get; set; }

    public bool CanSelectTarget { get; set; }

    public virtual void Update()
    {
    }

    /// <summary>Turns the camera by the move since the last point.</summary>
    public void Rotate(Vector3 viewportPoint)
    {
        if (m_lastViewportPoint != DefaultScreenPoint)
            m_autoCamera.Rotate(m_lastViewportPoint - viewportPoint);

        m_lastViewportPoint = viewportPoint;
    }

    public void Zoom(float delta) => m_autoCamera.Zoom(delta);

    public void ResetRotate() => m_lastViewportPoint = DefaultScreenPoint;

    /// <summary>Where a gesture changes: the interface is asked again, and the turn starts afresh.</summary>
    protected void BeginGesture()
    {
        m_isPointerOverUI = IsPointerOverInterface();
        ResetRotate();
    }

    /// <summary>Makes what a tap hits on the target layers the camera's target.</summary>
    public void CheckTarget(Vector2 screenPoint)
    {
        if (!CanSelectTarget || m_isPointerOverUI || m_autoCamera.GetCamera() is not { IsAlive: true } camera)
            return;

        if (Physics.CastRay(camera.ScreenToRay(screenPoint), out CastHit hit, TargetRayLength, TargetLayer))
            m_autoCamera.SetTarget(hit.Actor.Transform);

        MoveControl.Active.OrNull()?.MoveByScreenPoint(screenPoint);
    }

    protected Vector3 ToViewport(Vector2 screenPoint) =>
        m_autoCamera.GetCamera() is { IsAlive: true } camera ? camera.ScreenToViewport(new Vector3(screenPoint, 0)) : new Vector3(screenPoint, 0);

    protected bool IsPointerOverInterface()
    {
        if (EventSystem.Current is not { IsAlive: true } events)
            return false;

        if (events.IsPointerOverInterface())
            return true;

        for (int i = 0; i < Input.TouchCount; i++)
        {
            events.RaycastAll(Input.GetTouch(i).Position, _hits);
            if (_hits.Count > 0)
                return true;
        }

        return false;
    }
}

/// <summary>Whether the fingers turn or zoom.</summary>
public enum eTouchType
{
    None = 0,
    Rotate = 1,
    Zoom = 2,
}

/// <summary>One finger turns and taps; two pinch to zoom and turn with their midpoint.</summary>
public sealed class InputData_Mobile(AutoCamera autoCamera) : InputData(autoCamera)
{
    public const float DefaultFingerDistance = 0;

    private const float PinchScale = 5;

    public eTouchType m_touchType { get; private set; }

    public float m_lastFingerDistance { get; private set; }

    /// <summary>Real time at which the touch began; 0 for none.</summary>
    public float m_lastTouchTime { get; private set; }

    public void ResetFingerDistance() => m_lastFingerDistance = DefaultFingerDistance;

    public override void Update()
    {
        eTouchType was = m_touchType;
        CheckTouch();
        if (m_touchType != was)
        {
            BeginGesture();
            ResetFingerDistance();
        }

        if (m_isPointerOverUI)
            return;

        if (m_touchType == eTouchType.Zoom)
        {
            Vector3 first = ToViewport(Input.GetTouch(0).Position);
            Vector3 second = ToViewport(Input.GetTouch(1).Position);
            float distance = PinchScale * Vector3.Distance(first, second);
            if (m_lastFingerDistance != DefaultFingerDistance)
                Zoom(distance - m_lastFingerDistance);

            m_lastFingerDistance = distance;
            Rotate((first + second) / 2);
        }
        else if (m_touchType == eTouchType.Rotate)
        {
            Rotate(ToViewport(Input.GetTouch(0).Position));
        }
    }

    private void CheckTouch()
    {
        if (Input.TouchCount != 1)
        {
            m_touchType = Input.TouchCount == 2 ? eTouchType.Zoom : eTouchType.None;
            return;
        }

        m_touchType = eTouchType.Rotate;
        Touch touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
            m_lastTouchTime = Time.Real;

        if (touch.IsLifted && m_lastTouchTime > 0 && Time.Real - m_lastTouchTime < TapSeconds)
        {
            CheckTarget(touch.Position);
            m_lastTouchTime = 0;
        }
    }
}
