namespace KeldaClient;

/// <summary>Finds where in the interface camera's world a point of the main camera's world appears.</summary>
internal sealed class HudProjector
{
    private Camera? mUICamera;
    private Camera? mMainCamera;

    /// <summary>Far outside any view.</summary>
    public static Vector3 awayPos { get; } = new(1000, 10000, 10000);

    /// <summary>
    /// Whether both cameras are there. The main camera may have changed, so it comes before each round of placing.
    /// </summary>
    public bool CheckCamera()
    {
        if (!mUICamera.IsAlive)
            mUICamera = Actor.Find(InterfaceRoot.CameraName).OrNull()?.GetComponent<Camera>();

        mMainCamera = Camera.Main;
        return mUICamera.IsAlive && mMainCamera.IsAlive;
    }

    /// <summary>Null for a point that is behind the camera, outside its view or on the very edge.</summary>
    public Vector3? Project(Vector3 point) =>
        mMainCamera!.WorldToViewport(point) is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 } seen
            ? mUICamera!.ViewportToWorld(seen)
            : null;
}
