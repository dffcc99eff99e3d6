namespace KeldaEngine;

/// <summary>The on-screen stick: a ring, a knob and an arrow. It gives a direction, however far it is pushed.</summary>
[LuaBound]
public sealed class JoyStick : Behaviour, IBeginDragReceiver, IDragReceiver, IEndDragReceiver
{
    private const float RestingAlpha = 0.5f;
    private const float ActiveAlpha = 1.2f;

    /// <summary>How far the knob goes.</summary>
    [Stored]
    public float m_MaxRadius = 70;

    /// <summary>Seconds from the start of a drag until it moves the player.</summary>
    [Stored]
    public float static_delay = 0.3f;

    /// <summary>For events that name no camera.</summary>
    [Stored]
    public Camera? defaultPressCamera;

    /// <summary>A drag is under way.</summary>
    public bool isJoyStickStart;

    /// <summary>The delay of the last drag has run out.</summary>
    public bool beginMove;

    /// <summary>The area from whose pivot the pointer is measured.</summary>
    [Stored]
    private RectTransform? m_JoyStick = null;

    [Stored]
    private RectTransform? m_BigCircle = null;

    [Stored]
    private RectTransform? m_SmallCircle = null;

    /// <summary>The arrow, which points up when it is not turned.</summary>
    [Stored]
    private Transform? m_Director = null;

    /// <summary>The radius of the dead zone.</summary>
    [Stored]
    private float m_MinRadius = 10;

    private float delay;

    /// <summary>The one made last, while it lives.</summary>
    public static JoyStick? Instance
    {
        get => Engine.Current.Module<Latest>().Stick.OrNull();
        private set => Engine.Current.Module<Latest>().Stick = value;
    }

    /// <summary>Of length 1, with y up; zero at rest and in the dead zone.</summary>
    public Vector2 Position { get; private set; }

    public void OnBeginDrag(PointerEvent eventData)
    {
        SetAlpha(ActiveAlpha);
        (beginMove, isJoyStickStart, delay) = (false, true, static_delay);
    }

    public void OnDrag(PointerEvent eventData)
    {
        Camera? camera = eventData.PressCamera.OrNull() ?? defaultPressCamera.OrNull();
        if (!m_JoyStick.IsAlive || !m_JoyStick.ScreenToLocal(eventData.Position, camera, out Vector2 pointer))
            return;

        defaultPressCamera = defaultPressCamera.OrNull() ?? camera;
        PlaceKnob(pointer.Length() <= m_MaxRadius ? pointer : m_MaxRadius * pointer.Normalized);
        PointArrow(pointer);
        Position = pointer.Length() > m_MinRadius ? pointer.Normalized : Vector2.Zero;
    }

    public void OnEndDrag(PointerEvent eventData)
    {
        isJoyStickStart = false;
        Reset();
        SetDirectorActive(false);
    }

    /// <summary>Centres the stick, but leaves the arrow.</summary>
    public void Reset()
    {
        Position = Vector2.Zero;
        PlaceKnob(Vector2.Zero);
        SetAlpha(RestingAlpha);
    }

    /// <summary>Shows a direction, as when the player walks by itself, without reporting it.</summary>
    public void SetMovingJoyStick(Vector2 vec)
    {
        if (!m_Director.IsAlive)
            return;

        PointArrow(vec);
        SetAlpha(ActiveAlpha);
        PlaceKnob(m_MaxRadius * vec.Normalized);
    }

    /// <summary>Undoes <see cref="SetMovingJoyStick"/>.</summary>
    public void SetDirector()
    {
        if (!m_Director.IsAlive)
            return;

        SetDirectorActive(false);
        SetAlpha(RestingAlpha);
        PlaceKnob(Vector2.Zero);
    }

    /// <summary>Does nothing.</summary>
    [LuaHidden]
    public void SetScale(float scaleValue)
    {
    }

    protected override void OnCreated() => (Instance, delay) = (this, static_delay);

    protected override void OnStarted()
    {
        SetAlpha(RestingAlpha);
        SetDirectorActive(false);
    }

    protected override void OnFrame()
    {
        if (!isJoyStickStart)
            return;

        delay -= Time.Delta;
        beginMove |= delay < 0;
    }

    private void SetAlpha(float alpha)
    {
        foreach (RectTransform? circle in (ReadOnlySpan<RectTransform?>)[m_BigCircle, m_SmallCircle])
        {
            if (circle.OrNull()?.GetComponent<Image>() is { IsAlive: true } image)
                image.Color = image.Color with { A = alpha };
        }
    }

    private void PlaceKnob(Vector2 place) => m_SmallCircle.OrNull()?.AnchoredPosition = place;

    private void SetDirectorActive(bool isActive) => m_Director.OrNull()?.Actor.SetActive(isActive);

    private void PointArrow(Vector2 direction)
    {
        float angle = Vector2.Angle(new Vector2(0, 1), direction);
        SetDirectorActive(true);
        m_Director.OrNull()?.EulerAngles = new Vector3(0, 0, direction.X > 0 ? -angle : angle);
    }

    private sealed class Latest
    {
        public JoyStick? Stick;
    }
}
