/*
 * Alternates a creature between resting and walking, steered by moveTarget and idleCd. OnStarted
 * drops it to the ground, brings it inside the fence if needed and makes its own position the
 * target, so the first frame begins at rest. OnFrame then walks while the target is farther than
 * Reached, and otherwise counts down the rest and picks the next point.
 */
namespace KeldaClient;

/// <summary>
/// Lets a creature wander inside its <see cref="VirtualFence"/>: it rests for a random while, walks straight to a random
/// point inside at ground height, and tells its animator with a random "move_" trigger on leaving and an "idle_" one on
/// arriving.
/// </summary>
public sealed class VirtualFenceMover : Behaviour
{
    private const float DropHeight = 500;
    private const float DropLength = 1000;
    private const float Reached = 0.01f;

    private static readonly int TerrainMask = Layers.Mask("Terrain");

    [Stored]
    public VirtualFence? _fence { get; set; }

    /// <summary>The ground height found under the creature at start.</summary>
    public float absHeight { get; private set; }

    [Stored]
    public float speed { get; set; } = 2;

    [Stored]
    public float idleCdMin { get; set; }

    [Stored]
    public float idleCdMax { get; set; } = 10;

    /// <summary>Seconds left to rest.</summary>
    public float idleCd { get; private set; }

    public Vector3 moveTarget { get; private set; }

    public Animator? animator { get; private set; }

    public bool lastFrameMoving { get; private set; }

    protected override void OnCreated() => animator = GetComponent<Animator>();

    protected override void OnStarted()
    {
        // The ray starts 500 above the creature and runs 1000, so it finds terrain up to 500 below
        // it too. On a miss the creature stays put and absHeight remains 0.
        var drop = new Ray(Transform.Position + new Vector3(0, DropHeight, 0), Vector3.Down);
        if (Physics.CastRay(drop, out CastHit ground, DropLength, TerrainMask))
        {
            Transform.Position = ground.Point;
            absHeight = ground.Point.Y;
        }

        if (_fence.IsAlive)
        {
            Vector3 fence = _fence.Transform.Position;
            // The fence works in offsets, hence the subtraction.
            if (!_fence.Contains(Transform.Position - fence) && _fence.TrySample(out Vector3 inside))
                Transform.Position = InsideAt(fence, inside);

            idleCd = RandomSource.Shared.Range(idleCdMin, idleCdMax);
        }

        moveTarget = Transform.Position;
    }

    protected override void OnFrame()
    {
        Vector3 to = moveTarget - Transform.Position;
        float length = to.Length();
        if (length > Reached)
        {
            Vector3 direction = to / length;
            // Capping the step at the remaining length prevents overshoot: at speed 2 a 0.1 s
            // frame allows 0.2, but with 0.05 left it moves 0.05.
            Transform.Position += direction * MathF.Min(Time.Delta * speed, length);
            Transform.Rotation = Quaternion.LookRotation(direction);
            lastFrameMoving = true;
            return;
        }

        // Still true only on the first frame after a walk, so the idle trigger fires once per
        // arrival.
        if (lastFrameMoving)
            FireRandomTrigger("idle_");

        if (idleCd > 0)
            idleCd -= Time.Delta;

        if (idleCd <= 0)
        {
            if (_fence.IsAlive && _fence.TrySample(out Vector3 inside))
            {
                moveTarget = InsideAt(_fence.Transform.Position, inside);
                FireRandomTrigger("move_");
            }

            // Walking frames return before the countdown, so a value drawn on departure is the
            // rest taken after arrival. Without a usable point it just starts another rest.
            idleCd = RandomSource.Shared.Range(idleCdMin, idleCdMax);
        }

        lastFrameMoving = false;
    }

    /// <summary>
    /// Only the fence's position is applied, not its rotation or scale.
    /// </summary>
    private Vector3 InsideAt(Vector3 fence, Vector3 offset) => new(fence.X + offset.X, absHeight, fence.Z + offset.Z);

    private void FireRandomTrigger(string prefix)
    {
        if (!animator.IsAlive)
            return;

        string[] names = [.. animator.Parameters.Select(parameter => parameter.Name).Where(name => name.StartsWith(prefix, StringComparison.Ordinal))];
        if (names.Length > 0)
            animator.SetTrigger(names[RandomSource.Shared.Range(0, names.Length)]);
    }
}
