namespace KeldaClient;

/// <summary>
/// Turns its actor as the device is tilted: sideways tilt about the vertical axis, forward tilt in pitch. The sideways turn
/// is held within <see cref="MaxDeltaXAngle"/> either way; the pitch only leans forward, up to <see cref="MaxDeltaYAngle"/>.
/// </summary>
[LuaBound]
public sealed class GravitySensor : Behaviour
{
    public float xRotation { get; set; }

    public float yRotation { get; set; }

    public float InitXRot { get; private set; }

    public float InitYRot { get; private set; }

    [Stored]
    public float MaxDeltaXAngle { get; set; }

    [Stored]
    public float MaxDeltaYAngle { get; set; }

    public float curXRot { get; private set; }

    public float curYRot { get; private set; }

    [Stored]
    public float speed { get; set; } = 1;

    public void AddX() => xRotation++;

    public void SubX() => xRotation--;

    public void AddY() => yRotation++;

    public void SubY() => yRotation--;

    /// <summary>Logs the tilt and the angles it gave.</summary>
    public void DebugData()
    {
        Vector3 tilt = Input.Acceleration;
        EngineLog.Info($"acceleration X is {tilt.X} .acceleration Y is {tilt.Y}");
        EngineLog.Info($"curRot X is {curXRot} curRot Y is {curYRot} xRotation is {xRotation} yRotation is {yRotation}");
    }

    protected override void OnStarted()
    {
        Vector3 angles = Transform.LocalEulerAngles;
        (InitXRot, InitYRot) = (angles.X, angles.Y);
        (curXRot, curYRot) = (InitXRot, InitYRot);
    }

    protected override void OnLateFrame()
    {
        Vector3 tilt = Input.Acceleration;
        xRotation += tilt.X * speed;
        yRotation += tilt.Y * speed;
        curXRot = InitXRot + yRotation;
        curYRot = InitYRot + xRotation;
        Transform.LocalEulerAngles = new Vector3(curXRot, curYRot, 0);

        xRotation = Math.Clamp(xRotation, -MaxDeltaXAngle, MaxDeltaXAngle);
        yRotation = Math.Clamp(yRotation, 0, MaxDeltaYAngle);
    }

    protected override void OnDisabled() => CancelCalls(DebugData);
}
