namespace KeldaClient;

/// <summary>Camera settings for a stretch of the world. Only the distance and the offset change the picture.</summary>
[LuaBound]
public struct CameraZoneInfo
{
    [Stored]
    public float fov;

    [Stored]
    public float distance;

    [Stored]
    public Vector3 lookAtOffset;

    [Stored]
    public Vector3 eulerAngles;

    [Stored]
    public float lerpFactor;
}
