namespace KeldaClient;

/// <summary>Whether a <see cref="MoveControl"/>'s agent is walking.</summary>
public enum eMoveType
{
    Idle = 0,
    Move = 1,
}

/// <summary>
/// Walks the demo scene's agent to the ground under a tap, running while it moves. It registers itself with the weather
/// manager, through which the orbit camera's taps reach the one that was made last.
/// </summary>
public sealed class MoveControl : Behaviour
{
    private const float RayLength = 999;
    private const float Moved = 0.01f;
    private const float FadeSeconds = 0.1f;

    [Stored]
    public NavigationAgent? m_agent { get; set; }

    [Stored]
    public Animator? m_animator { get; set; }

    [Stored]
    public Camera? m_camera { get; set; }

    [Stored]
    public int m_groundLayer { get; set; } = Layers.Mask("Terrain");

    public eMoveType m_moveType { get; private set; }

    public Vector3 m_priorPosition { get; private set; }

    public NavigationPath? m_path { get; private set; }

    /// <summary>The demo scene's control, while it lives.</summary>
    public static MoveControl? Active => WeatherSystem.WeatherManager.MoveControl as MoveControl;

    /// <summary>Sends the agent to the ground under a screen point; a point with no ground under it is ignored.</summary>
    public void MoveByScreenPoint(Vector2 screenPoint)
    {
        if (!m_camera.IsAlive || !m_agent.IsAlive || m_path is null)
            return;

        if (Physics.CastRay(m_camera.ScreenToRay(screenPoint), out CastHit hit, RayLength, m_groundLayer)
            && m_agent.FindPath(hit.Point, m_path))
            m_agent.Follow(m_path);
    }

    protected override void OnCreated()
    {
        m_path = new NavigationPath();
        WeatherSystem.WeatherManager.SetMoveControl(this);
        if (m_agent.IsAlive)
            m_priorPosition = m_agent.Transform.Position;
    }

    protected override void OnFrame()
    {
        if (!m_agent.IsAlive)
            return;

        Vector3 position = m_agent.Transform.Position;
        eMoveType now = Vector3.Distance(position, m_priorPosition) > Moved ? eMoveType.Move : eMoveType.Idle;
        m_priorPosition = position;
        if (now == m_moveType)
            return;

        m_moveType = now;
        m_animator.OrNull()?.CrossFade(now == eMoveType.Move ? "run_001" : "idle_001", FadeSeconds);
    }

    protected override void OnDestroyed()
    {
        if (WeatherSystem.WeatherManager.MoveControl == this)
            WeatherSystem.WeatherManager.SetMoveControl(null);
    }
}
