/*
 * Walks a hero and keeps a camera behind it. Creation hides the hero, records the camera's start
 * rotation and finds the hero's animator and agent; the start callback shows the hero again. Each
 * frame first checks whether the hero has stopped, then takes the zoom and any new walk target,
 * and the late frame places the camera from the hero's position and the zoom distance. Walking and
 * animation meet in stopTime: an accepted walk sets it to 0, and the stop check returns it to -1.
 */
namespace KeldaClient;

/// <summary>
/// A level walk-through: the arrow keys or a click on the ground walk the hero, the wheel brings the camera nearer or
/// farther, and the camera follows from where the scene put it, turned as it was.
/// </summary>
public sealed class SceneWalk : Behaviour
{
    private const string SpawnTable = "Assets/Luas/TabFiles/sceneTable.lua";
    private const float KeyStep = 0.8f;
    private const float ZoomStep = 0.5f;
    private const int StopFrames = 4;

    private static readonly int TerrainMask = Layers.Mask("Terrain");

    // The keys walk at -40 degrees to the screen's axes.
    private readonly float sin = -0.642788f;
    private readonly float cos = 0.766044f;

    private Transform? _cameraTrans;
    private Transform? _heroTrans;

    [Stored]
    public Camera? mCamera { get; set; }

    [Stored]
    public Actor? mHero { get; set; }

    public Vector3 cameraStartPos { get; private set; }

    public Quaternion cameraStartRot { get; private set; }

    /// <summary>Frames for which the hero has stood still; -1 once it is known to stand.</summary>
    public int stopTime { get; private set; } = -1;

    public Vector3 lastPos { get; private set; }

    public Animator? animator { get; private set; }

    public NavigationAgent? navMeshAgent { get; private set; }

    /// <summary>
    /// Distances are negative because the camera sits behind the look-at point: this is the nearest
    /// and m_MinDistance the farthest. It must not be less than m_MinDistance, or Math.Clamp
    /// throws.
    /// </summary>
    public float m_MaxDistance { get; set; } = -2;

    /// <summary>Of the camera from the look-at point, along its start rotation's z axis.</summary>
    public float distance { get; set; } = -8.5f;

    public float m_MinDistance { get; set; } = -15;

    public Vector3 CameraPos { get; set; } = new(3, 2, 0);

    public Vector3 CameraDelta { get; set; }

    public Vector3 CameraLookAtOffset { get; set; } = new(0, 1.7f, 0);

    public Vector3 mCameraPosCache { get; private set; }

    public float mCameraRadianH { get; private set; }

    public Vector3 m_LookAtPos { get; private set; }

    public Vector3 last_LookAt { get; private set; }

    public float cameraDistance { get; private set; } = -5.5f;

    public Vector3 mCameraZoomVec3 { get; set; }

    protected override void OnCreated()
    {
        Application.TargetFrameRate = 60;
        mHero.OrNull()?.SetActive(false);
        if (mCamera.IsAlive)
        {
            _cameraTrans = mCamera.Transform;
            (cameraStartPos, cameraStartRot) = (_cameraTrans.Position, _cameraTrans.LocalRotation);
        }

        if (mHero.IsAlive)
        {
            _heroTrans = mHero.Transform;
            // The hero is inactive by now, so both searches must include inactive objects.
            animator = mHero.FindInChildren<Animator>(includeInactive: true);
            navMeshAgent = mHero.FindInChildren<NavigationAgent>(includeInactive: true);
        }

        CheckSpawnPoint();
    }

    protected override void OnStarted() => mHero.OrNull()?.SetActive(true);

    protected override void OnFrame()
    {
        if (!_heroTrans.IsAlive)
            return;

        TrackStops();
        float wheel = Input.Axis("Mouse ScrollWheel");
        if (wheel != 0)
            distance = Math.Clamp(distance + (wheel < 0 ? -ZoomStep : ZoomStep), m_MinDistance, m_MaxDistance);

        if (WalkTarget() is { } target && navMeshAgent.IsAlive && navMeshAgent.WalkTo(target))
        {
            // Restarts the count, so the hero has a few frames to get going before idle is
            // triggered.
            stopTime = 0;
            SetMoving();
        }
    }

    protected override void OnLateFrame()
    {
        if (!_cameraTrans.IsAlive || !_heroTrans.IsAlive)
            return;

        if (CameraPos != mCameraPosCache)
        {
            mCameraPosCache = CameraPos;
            Vector3 forward = _cameraTrans.Forward;
            mCameraRadianH = MathF.Atan2(-forward.X, -forward.Z);
        }

        // The height offset counts twice, so that the defaults look at the hero's head from above.
        Vector3 lookAt = _heroTrans.LocalPosition + new Vector3(0, CameraLookAtOffset.Y, 0) + CameraLookAtOffset;
        m_LookAtPos = last_LookAt = lookAt;
        cameraDistance = distance;
        _cameraTrans.Rotation = cameraStartRot;
        // By default the look-at point is 3.4 above the hero, and the start rotation carries (0,
        // 0, distance) to a point behind it.
        _cameraTrans.Position = cameraStartRot * new Vector3(0, 0, distance) + lookAt + CameraDelta;
        // CameraDelta moves the camera but not the look-at point, so the view must be turned back
        // to it.
        _cameraTrans.LookAt(lookAt);
    }

    /// <summary>
    /// Triggers idle on the fourth frame in a row without movement; a change of position resets the
    /// count. After that, -1 stops the tracking until a walk is accepted.
    /// </summary>
    private void TrackStops()
    {
        if (stopTime < 0)
            return;

        Vector3 position = _heroTrans!.LocalPosition;
        if (position == lastPos)
        {
            if (++stopTime >= StopFrames)
            {
                animator.OrNull()?.SetTrigger("idle_001");
                stopTime = -1;
            }

            return;
        }

        (stopTime, lastPos) = (0, position);
        SetMoving();
    }

    private void SetMoving()
    {
        if (animator.IsAlive && !animator.CurrentState.IsName("run_001"))
            animator.SetTrigger("move_001");
    }

    /// <summary>
    /// Keys win over a click. With h 0 and v 1 the direction is (-0.643, 0, 0.766), so the target
    /// lies (-0.514, 0, 0.613) from the hero; normalising keeps the step at 0.8 for diagonals and
    /// weak axis values too. Null leaves the agent's orders alone.
    /// </summary>
    private Vector3? WalkTarget()
    {
        float h = Input.Axis("Horizontal");
        float v = Input.Axis("Vertical");
        if (h != 0 || v != 0)
            return _heroTrans!.LocalPosition + new Vector3(sin * v + cos * h, 0, cos * v - sin * h).Normalized * KeyStep;

        if (Input.ButtonWentUp(MouseButton.Left) && mCamera.IsAlive
            && Physics.CastRay(mCamera.ScreenToRay(Input.MousePosition), out CastHit hit, layerMask: TerrainMask))
            return hit.Point;

        return null;
    }

    /// <summary>
    /// Only logs: it searches the table for the first scene's name under index 10, and neither
    /// outcome moves the hero.
    /// </summary>
    private static void CheckSpawnPoint()
    {
        if (!File.Exists(SpawnTable))
            return;

        string key = "[10] ='" + (Scenes.All.FirstOrDefault()?.Name ?? "");
        if (File.ReadLines(SpawnTable).Any(line => line.Contains(key, StringComparison.Ordinal)))
            EngineLog.Info("美术不喜欢策划配置的出生点");
        else
            EngineLog.Error("出生点设置失败：" + key);
    }
}
