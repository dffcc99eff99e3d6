using KeldaClient;

namespace KeldaEngine;

public sealed partial class CameraZoom
{
    private const float Step = 0.5f;
    private const float OrbitPerPixel = 0.02f;

    /// <summary>How far the mouse has orbited. The rig clears it each frame.</summary>
    public float m_X;

    /// <inheritdoc cref="m_X"/>
    public float m_Y;

    public bool m_IsZoom;

    /// <summary>Keeps the mouse path from calling Lua.</summary>
    public bool isInTestMode;

    private readonly List<InterfaceHit> list = [];

    [Stored]
    private float m_XSpped = 250;

    [Stored]
    private float m_YSpeed = 120;

    /// <summary>The pixels by which the gap between two fingers must change, within one frame, for a step.</summary>
    [Stored]
    private int m_Factor = 0;

    /// <summary>The gap when the fingers last moved; 0 until it has been measured.</summary>
    private float m_PreDistance;

    private Actor?[] dic_ZoomMask = [];
    private bool bLuaInit;

    // The scripts pass on the pointer events of the zoom's own graphic.
    public void OnPointerDown()
    {
    }

    public void OnDrag()
    {
    }

    public void OnPointerUp() => m_IsZoom = false;

    public void OnEndDrag() => m_PreDistance = 0;

    /// <summary>The touch path: the eased move, then at most one step of a pinch.</summary>
    public void OtherPlatFormScrollView()
    {
        Ease();
        if (Input.TouchCount != 2 || !Camera.Main.IsAlive || CheckGuiRaycastObjects())
            return;

        (Touch first, Touch second) = (Input.GetTouch(0), Input.GetTouch(1));
        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved)
            return;

        float before = m_PreDistance;
        m_PreDistance = Vector2.Distance(first.Position, second.Position);
        if (before == 0)
            return;

        m_IsZoom = true;
        if (MathF.Abs(m_PreDistance - before) > m_Factor)
            TakeStep(closer: m_PreDistance > before);

        if (FindViewPortIcon())
            TellViewPortIcon();
        else
            Debugger.LogError("m_ShowNewUI == NULL");
    }

    /// <summary>The mouse path, which runs only when the scripts call it.</summary>
    public void EditorScrollView()
    {
        Ease();
        if (!Camera.Main.IsAlive || CheckGuiRaycastObjects())
            return;

        if (Input.Axis("Fire3") > 0)
        {
            m_Y += Input.Axis("Mouse X") * m_XSpped * OrbitPerPixel;
            m_X -= Input.Axis("Mouse Y") * m_YSpeed * OrbitPerPixel;
        }

        float wheel = Input.Axis("Mouse ScrollWheel");
        m_IsZoom = wheel != 0;
        if (m_IsZoom)
            TakeStep(closer: wheel > 0);

        if (isInTestMode || LuaScriptMgr.Instance is not { } scripts)
            return;

        if (m_ChangeViewPort is null && !bLuaInit)
            bLuaInit = scripts.CallLuaFunction("KeldaManager", "IsInit") is [true, ..];
        else if (FindViewPortIcon())
            TellViewPortIcon();
    }

    private void TakeStep(bool closer)
    {
        Distance += closer ? Step : -Step;
        if (closer ? distance > m_MaxDistance : distance < m_MinDistance)
            Distance = closer ? m_MaxDistance : m_MinDistance;
    }

    /// <summary>Whether one of two fingers is on an area that is kept for other controls.</summary>
    private bool CheckGuiRaycastObjects()
    {
        if (!m_eventSystem.IsAlive || EventSystem.Current is not { IsAlive: true } events || Input.TouchCount != 2)
            return false;

        for (int finger = 0; finger < 2; finger++)
        {
            events.RaycastAll(Input.GetTouch(finger).Position, list);
            foreach (InterfaceHit hit in list)
            {
                if (Array.IndexOf(dic_ZoomMask, hit.Actor) >= 0)
                    return true;
            }
        }

        return false;
    }
}
