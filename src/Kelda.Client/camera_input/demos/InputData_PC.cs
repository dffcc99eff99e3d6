namespace KeldaClient;

/// <summary>Which mouse button turns the camera.</summary>
public enum eButtonType
{
    None = 0,
    Button0 = 1,
    Button1 = 2,
}

/// <summary>
/// The mouse for an <see cref="AutoCamera"/>: either button held turns it by the pointer's move, the wheel zooms, and a
/// quick left click is a tap.
/// </summary>
public sealed class InputData_PC(AutoCamera autoCamera) : InputData(autoCamera)
{
    private const string WheelAxis = "Mouse ScrollWheel";

    public eButtonType m_buttonType { get; private set; }

    /// <summary>Real time at which the left button went down; 0 for none.</summary>
    public float m_lastTouchTime { get; private set; }

    public override void Update()
    {
        eButtonType was = m_buttonType;
        CheckButtons();
        if (m_buttonType != was)
            BeginGesture();

        if (m_isPointerOverUI)
            return;

        Zoom(Input.Axis(WheelAxis));
        if (m_buttonType != eButtonType.None)
            Rotate(ToViewport(Input.MousePosition));
    }

    private void CheckButtons()
    {
        m_buttonType = Input.IsButtonHeld(MouseButton.Right) ? eButtonType.Button1
            : Input.IsButtonHeld(MouseButton.Left) ? eButtonType.Button0
            : eButtonType.None;

        if (Input.ButtonWentDown(MouseButton.Left))
            m_lastTouchTime = Time.Real;

        if (Input.ButtonWentUp(MouseButton.Left) && m_lastTouchTime > 0 && Time.Real - m_lastTouchTime < TapSeconds)
        {
            CheckTarget(Input.MousePosition);
            m_lastTouchTime = 0;
        }
    }
}
