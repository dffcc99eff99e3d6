using KeldaClient;

namespace KeldaEngine;

public sealed partial class Controller
{
    private const string CameraControlName = "CameraControl";

    /// <summary>The actor that carries the camera.</summary>
    public Transform? CameraTag;

    /// <summary>From the player to the camera at start-up, which settles the direction of view for good.</summary>
    [Stored]
    public Vector3 CameraPos = new(3, 2, 0);

    /// <summary>Added to the camera's place, while it still looks at the same point.</summary>
    [Stored]
    public Vector3 CameraDelta;

    /// <summary>From the player to the point looked at. After start-up its height counts twice.</summary>
    [Stored]
    public Vector3 CameraLookAtOffset = new(0, 1.7f, 0);

    public float rideHeight;
    public Vector3 last_LookAt;

    private CameraZoom? m_CameraZoom;
    private Vector3 mCameraPosCache;
    private Quaternion cameraInitRotation = Quaternion.Identity;

    /// <summary>Negative: behind the point looked at. Holds while there is no zoom.</summary>
    private float cameraDistance = -5.5f;

    // A zone's field of view and rotation are stored and given back, but never applied.
    private float cameraFov = 45;
    private Quaternion cameraRotation = Quaternion.Identity;

    /// <summary>The heading from the player to the camera, as of the last change of <see cref="CameraPos"/>.</summary>
    public float CameraRadianH { get; private set; }

    [LuaHidden]
    public static float ClampAngle(float angle, float min, float max)
    {
        if (MathF.Abs(angle) > 360)
            angle -= MathF.CopySign(360, angle);

        return Math.Min(Math.Max(angle, min), max);
    }

    public void SetCameraParam(CameraZoneInfo zoneInfo)
    {
        cameraDistance = zoneInfo.distance;
        if (m_CameraZoom.IsAlive)
            m_CameraZoom.Distance = zoneInfo.distance;

        cameraFov = zoneInfo.fov;
        CameraLookAtOffset = zoneInfo.lookAtOffset;
        cameraRotation = Quaternion.Euler(zoneInfo.eulerAngles);
        cameraZoneLerpFactor = zoneInfo.lerpFactor;
    }

    public void GetCameraParam(ref CameraZoneInfo zoneInfo) => zoneInfo = new CameraZoneInfo
    {
        distance = m_CameraZoom.IsAlive ? m_CameraZoom.Distance : cameraDistance,
        fov = cameraFov,
        lookAtOffset = CameraLookAtOffset,
        eulerAngles = cameraRotation.EulerAngles,
        lerpFactor = cameraZoneLerpFactor,
    };

    private void TakeUp(Transform control)
    {
        CameraTag = control;
        MakeInputBox();
        if (!m_CameraZoom.IsAlive)
        {
            Actor? holder = ActorPaths.Control("Img_ZoomScene", Actor.Find("UIManager"));
            if (holder.IsAlive)
                m_CameraZoom = holder.GetComponent<CameraZoom>();
            else
                Debugger.LogError("Img_ZoomScene is null");
        }

        control.Position = PositionLua + CameraPos + CameraDelta;
        last_LookAt = PositionLua + CameraLookAtOffset;
    }

    private void KeepFirstRotation(Transform control)
    {
        if (cameraInitRotation.IsIdentity)
            cameraInitRotation = control.Rotation;
    }

    private void MoveCamera()
    {
        if (!CameraTag.IsAlive)
            return;

        if (CameraPos != mCameraPosCache)
        {
            Vector3 forward = CameraTag.Forward;
            CameraRadianH = MathF.Atan2(-forward.X, -forward.Z);
            mCameraPosCache = CameraPos;
        }

        if (m_CameraZoom.IsAlive)
        {
            cameraDistance = m_CameraZoom.Distance;
            (m_CameraZoom.m_X, m_CameraZoom.m_Y) = (0, 0);
        }

        last_LookAt = PositionLua + CameraLookAtOffset + (CameraLookAtOffset.Y + rideHeight) * Vector3.Up;
        CameraTag.Rotation = cameraInitRotation;
        CameraTag.Position = last_LookAt + cameraInitRotation * new Vector3(0, 0, cameraDistance) + CameraDelta;
        CameraTag.LookAt(last_LookAt);
        HideOccluder(CameraTag.Position);
    }
}
