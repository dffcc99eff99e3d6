using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// Owns the camera's distance from the player, moves the fog with it, and tells Lua of every change. Distances are negative,
/// so the greatest is the closest. Content must set both bounds: their defaults lie on the wrong side of zero.
/// </summary>
[LuaBound]
public sealed partial class CameraZoom : Behaviour
{
    /// <summary>Without it the zoom stands still, as it does while the stick is dragged.</summary>
    [Stored]
    public JoyStick? m_joyStick;

    [Stored]
    public float m_MaxDistance = 18;

    [Stored]
    public float m_MinDistance = 8;

    /// <summary>Where <see cref="SetToMin"/> goes.</summary>
    [Stored]
    public float m_FarDistance = -12;

    [Stored]
    public float m_ShowUIDistance = -13.5f;

    /// <summary>Kept for the scripts.</summary>
    [Stored]
    public float m_BaseDelta = -3;

    /// <summary>Whether the view-port icon shows the normal view.</summary>
    public bool IsSetViewPort = true;

    public Actor? m_eventSystem;

    [Stored]
    private float distance = -8.5f;

    /// <summary>The normal view: the distance at the start.</summary>
    private float m_BaseDist;

    private float _fogStart;
    private float _fogEnd;
    private float? targetDist;
    private float timereset;
    private LuaFunction? m_ChangeViewPort;

    public float Distance
    {
        get => distance;
        set
        {
            distance = value;
            GlobalLua.Instance.OrNull()?.OnCameraDistanceChange(distance);
        }
    }

    public bool isInitDist() => MathF.Abs(m_BaseDist - distance) < 0.01f;

    /// <summary>Eases back to the normal view within a second.</summary>
    public void RevertInitSet() => (targetDist, timereset, IsSetViewPort) = (m_BaseDist, 0, true);

    /// <summary>Eases out to the far view within a second.</summary>
    public void SetToMin() => (targetDist, timereset, IsSetViewPort) = (m_FarDistance, 0, false);

    /// <summary>Keeps the fog as far from the player as it is in the normal view. Runs each frame.</summary>
    public void UpdateFog()
    {
        if (SceneEnvironment.Current is not { Fog: true } environment)
            return;

        float further = MathF.Abs(distance) - MathF.Abs(m_BaseDist);
        (environment.FogStart, environment.FogEnd) = (_fogStart + further, _fogEnd + further);
    }

    /// <summary>Runs each frame, after all updates.</summary>
    public void UpdateTouches()
    {
        if (m_joyStick is { IsAlive: true, isJoyStickStart: false })
            OtherPlatFormScrollView();
    }

    protected override void OnCreated()
    {
        m_eventSystem = Actor.Find("EventSystem");
        dic_ZoomMask = [Actor.Find("ZoomDisabledLeft"), Actor.Find("ZoomDisabledRight")];
    }

    protected override void OnStarted()
    {
        m_BaseDist = distance;
        ReadFog();
        Scenes.Loaded += OnSceneLoaded;
    }

    protected override void OnFrame() => UpdateFog();

    protected override void OnLateFrame() => UpdateTouches();

    protected override void OnDestroyed()
    {
        Scenes.Loaded -= OnSceneLoaded;
        m_ChangeViewPort?.Dispose();
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        // An added scene leaves the fog in place, and that has already been moved.
        if (mode == SceneLoadMode.Single)
            ReadFog();

        Distance = distance;
    }

    private void ReadFog() => (_fogStart, _fogEnd) = (SceneEnvironment.Current.FogStart, SceneEnvironment.Current.FogEnd);

    /// <summary>Each frame starts from the distance reached, so the move is quick at first and slows down.</summary>
    private void Ease()
    {
        if (targetDist is not { } target)
            return;

        timereset += Time.Delta;
        Distance = Maths.Lerp(distance, target, timereset);
        if (timereset < 1)
            return;

        targetDist = null;
        Distance = target;
    }

    private bool FindViewPortIcon()
    {
        if (!m_ChangeViewPort.IsSet())
            m_ChangeViewPort = LuaScriptMgr.Instance?.GetFunction("UIPnlFight", "ChangeViewPortIcon");

        return m_ChangeViewPort is not null;
    }

    /// <summary>Only on leaving the normal view and on coming back to it.</summary>
    private void TellViewPortIcon()
    {
        bool isNormal = Maths.Approximately(distance, m_BaseDist);
        if (isNormal == IsSetViewPort)
            return;

        IsSetViewPort = isNormal;
        m_ChangeViewPort!.Invoke(!isNormal);
    }
}
