namespace KeldaClient;

/// <summary>Keeps the object turned toward a camera, with the world's up axis as its up, after every frame's moves.</summary>
public sealed class CamerFacingBillBoard : Behaviour
{
    /// <summary>The main camera when unset, or when it is gone or switched off.</summary>
    [Stored]
    public Camera? cameraToLookAt;

    protected override void OnStarted()
    {
        if (!cameraToLookAt.IsAlive)
            cameraToLookAt = Camera.Main;
    }

    protected override void OnLateFrame()
    {
        if (cameraToLookAt is not { IsAlive: true, IsActiveAndEnabled: true })
            cameraToLookAt = Camera.Main;

        if (cameraToLookAt is { IsAlive: true, IsActiveAndEnabled: true } camera)
            Transform.LookAt(camera.Transform.Position, Vector3.Up);
    }
}
