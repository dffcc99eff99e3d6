namespace KeldaClient;

/// <summary>When <see cref="CameraFollow"/> moves its camera.</summary>
public enum UpdateMode
{
    FIXED_UPDATE = 0,
    UPDATE = 1,
    LATE_UPDATE = 2,
}

/// <summary>How <see cref="CameraFollow"/> keeps up with its target.</summary>
public enum FollowMode
{
    /// <summary>Behind and above the target, turned as it is.</summary>
    CHASE = 0,

    /// <summary>Looking at the target, and closing in once it is farther than the distance.</summary>
    SPECTATOR = 1,
}

/// <summary>A chase or spectator camera for a target.</summary>
public sealed class CameraFollow : Behaviour
{
    [Stored]
    public UpdateMode updateMode { get; set; } = UpdateMode.LATE_UPDATE;

    [Stored]
    public FollowMode followMode { get; set; } = FollowMode.SPECTATOR;

    [Stored]
    public Transform? target { get; set; }

    [Stored]
    public float distance { get; set; } = 60;

    [Stored]
    public float chaseHeight { get; set; } = 15;

    [Stored]
    public float followDamping { get; set; } = 0.3f;

    [Stored]
    public float lookAtDamping { get; set; } = 4;

    /// <summary>While held, a spectator camera stays where it is.</summary>
    [Stored]
    public Key? freezeKey { get; set; }

    protected override void OnFixedStep() => FollowIn(UpdateMode.FIXED_UPDATE);

    protected override void OnFrame() => FollowIn(UpdateMode.UPDATE);

    protected override void OnLateFrame() => FollowIn(UpdateMode.LATE_UPDATE);

    private void FollowIn(UpdateMode mode)
    {
        if (mode != updateMode || !target.IsAlive)
            return;

        Transform camera = Transform;
        float step = Time.Delta;
        if (followMode == FollowMode.CHASE)
        {
            camera.Rotation = Maths.Lerp(camera.Rotation, target.Rotation, step * lookAtDamping);
            Vector3 behind = target.Position - target.Forward * distance + target.Up * chaseHeight;
            camera.Position = Maths.Lerp(camera.Position, behind, step * followDamping * 10);
            return;
        }

        Quaternion looking = Quaternion.LookRotation(target.Position - camera.Position);
        camera.Rotation = Maths.Lerp(camera.Rotation, looking, step * lookAtDamping);
        bool isFrozen = freezeKey is { } key && Input.IsKeyHeld(key);
        if (!isFrozen && Vector3.Distance(camera.Position, target.Position) > distance)
            camera.Position = Maths.Lerp(camera.Position, target.Position, step * followDamping);
    }
}
