namespace KeldaClient;

/// <summary>Holds a long trigger box from the player towards the camera. The occluders that it touches fade.</summary>
[LuaBound]
public sealed class OcclusionTransparentPlayer : Behaviour
{
    internal const string ViewBoxName = "PlayerViewCollider";

    /// <summary>Read once, before the first frame.</summary>
    [Stored]
    public Vector3 mCenter = new(0, 0, 11);

    /// <inheritdoc cref="mCenter"/>
    [Stored]
    public Vector3 mSize = new(0.5f, 1.9f, 20);

    private Actor? colliderObject;

    protected override void OnStarted()
    {
        colliderObject = new Actor(ViewBoxName);
        colliderObject.Transform.SetParent(Transform, keepWorldPose: false);
        BoxCollider box = colliderObject.AddComponent<BoxCollider>();
        (box.Size, box.Center, box.IsTrigger) = (mSize, mCenter, true);
    }

    protected override void OnFrame()
    {
        if (colliderObject.IsAlive && Camera.Main is { IsAlive: true } camera)
            colliderObject.Transform.LookAt(camera.Transform.Position);
    }
}
