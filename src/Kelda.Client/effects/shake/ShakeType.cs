namespace KeldaClient;

public enum ShakeType
{
    /// <summary>Shakes the view alone.</summary>
    CameraMatrix,

    /// <summary>Shakes the camera's actor, with all that is under it.</summary>
    LocalPosition,
}
