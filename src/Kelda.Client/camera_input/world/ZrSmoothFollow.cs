namespace KeldaEngine;

/// <summary>
/// The camera move of a two-person close-up. The scripts set both positions and the turn, set <see cref="doStart"/> and
/// enable the component; the camera then glides to six units before the pair's midpoint in 1.2 s while its gaze moves from
/// above the player to above the midpoint in one second, and the component switches itself off on arrival.
/// </summary>
[LuaBound]
public sealed class ZrSmoothFollow : Behaviour
{
    private const float Backing = 6;
    private const float MoveSeconds = 1.2f;
    private const float GazeLift = 1.5f;
    private const float Arrived = 0.2f;

    /// <summary>The other person's position.</summary>
    public Vector3 targetPos { get; set; }

    public float targetRotationAngle { get; set; }

    public float distance { get; set; } = 2;

    public float height { get; set; } = 3;

    public float rotationDamping { get; set; }

    public float heightDamping { get; set; }

    public float time { get; set; }

    public float wantedHeight { get; set; }

    /// <summary>The camera's destination.</summary>
    public Vector3 pos { get; private set; }

    public bool doStart { get; set; }

    public Vector3 playerPos { get; set; }

    /// <summary>Euler angles that turn the camera's forward vector into the line it backs away along.</summary>
    public Vector3 rotationAngle { get; set; }

    public Vector3 center { get; private set; }

    /// <summary>Real time at which the move started.</summary>
    public float startTime { get; private set; }

    protected override void OnLateFrame()
    {
        if (doStart)
        {
            Begin();
            doStart = false;
        }

        Transform.LookAt(Maths.Lerp(playerPos, center, Time.Real - startTime));
        if (Vector3.Distance(Transform.Position, pos) < Arrived)
            Enabled = false;
    }

    private void Begin()
    {
        center = (playerPos + targetPos) / 2;
        Vector3 along = Quaternion.Euler(rotationAngle) * Transform.Forward;
        pos = center - Backing * along;
        Tweens.Move(Transform, pos, MoveSeconds);
        startTime = Time.Real;
        playerPos = playerPos with { Y = center.Y + GazeLift };
        center += new Vector3(0, GazeLift, 0);
    }
}
