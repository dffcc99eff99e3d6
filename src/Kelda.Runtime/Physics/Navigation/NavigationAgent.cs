using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// Walks its actor over the ground in a straight line, as far as it can: it stops before an obstacle, a cliff or the edge of
/// the ground, and looks for no way round.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    private const float Stride = 0.25f;
    private const int MostStrides = 4000;

    private readonly NavigationPath _proposed = new();
    private readonly Queue<Vector3> _ahead = new();

    /// <summary>In units a second.</summary>
    [Stored]
    public float Speed { get; set; } = 3.5f;

    /// <summary>In degrees a second.</summary>
    [Stored]
    public float TurnSpeed { get; set; } = 720;

    /// <summary>How far it keeps from obstacles.</summary>
    [Stored]
    public float Radius { get; set; } = 0.5f;

    /// <summary>How far the ground may rise or fall within a quarter of a unit. Lower obstacles are walked through.</summary>
    [Stored]
    public float StepHeight { get; set; } = 0.4f;

    [Stored]
    public int GroundLayers { get; set; } = Layers.Mask("Terrain");

    /// <summary>Triggers and the agent's own colliders never block it.</summary>
    [Stored]
    public int ObstacleLayers { get; set; } = Layers.Mask("Default");

    public bool IsWalking => _ahead.Count > 0;

    /// <summary>Sets off towards a point. Returns false, and keeps to its way, if it cannot take a single step there.</summary>
    public bool WalkTo(Vector3 target)
    {
        if (!FindPath(target, _proposed))
            return false;

        Follow(_proposed);
        return true;
    }

    /// <summary>Fills in the way towards a point, whose height does not matter. Returns whether it leads anywhere.</summary>
    public bool FindPath(Vector3 target, NavigationPath path)
    {
        List<Vector3> corners = path.CornerList;
        corners.Clear();
        path.IsComplete = false;
        Vector3 start = Transform.Position;

        // An agent that was put down a little above or below the ground still finds it.
        if (!float.IsFinite(target.X + target.Z) || GroundNear(start, StepHeight + Radius * 2) is not { } here)
            return false;

        corners.Add(here);
        while (!path.IsComplete && corners.Count <= MostStrides)
        {
            Vector3 level = target with { Y = here.Y };
            Vector3 step = Maths.MoveTowards(here, level, Stride);
            if (GroundNear(step, StepHeight) is not { } next || IsBlocked(here, next))
                break;

            corners.Add(here = next);
            path.IsComplete = step == level;
        }

        return corners.Count > 1;
    }

    /// <summary>Takes a copy of a path in place of the present one.</summary>
    public void Follow(NavigationPath path)
    {
        _ahead.Clear();
        for (int i = 1; i < path.CornerList.Count; i++)
            _ahead.Enqueue(path.CornerList[i]);
    }

    protected override void OnFrame()
    {
        if (!IsWalking)
            return;

        Vector3 start = Transform.Position;
        Vector3 position = start;
        for (float left = Speed * Time.Delta; left > 0 && _ahead.TryPeek(out Vector3 corner);)
        {
            float distance = Vector3.Distance(position, corner);
            position = distance <= left ? _ahead.Dequeue() : Maths.MoveTowards(position, corner, left);
            left -= distance;
        }

        Transform.Position = position;
        Face((position - start) with { Y = 0 });
    }

    protected override void OnDisabled() => _ahead.Clear();

    private void Face(Vector3 heading)
    {
        if (heading.Normalized == Vector3.Zero)
            return;

        Quaternion goal = Quaternion.LookRotation(heading);
        if (Quaternion.Angle(Transform.Rotation, goal) is > 0 and var angle)
            Transform.Rotation = Maths.Slerp(Transform.Rotation, goal, TurnSpeed * Time.Delta / angle);
    }

    private Vector3? GroundNear(Vector3 point, float reach) =>
        FirstSolid(new Ray(point + Vector3.Up * reach, Vector3.Down), 0, reach * 2, GroundLayers)?.Point;

    private bool IsBlocked(Vector3 from, Vector3 to)
    {
        var ray = new Ray(from + Vector3.Up * (StepHeight + Radius), to - from);

        // Looking a little further keeps the agent from coming to rest in touch with a wall, which a cast would not see.
        return FirstSolid(ray, Radius, Vector3.Distance(from, to) + 0.01f, ObstacleLayers) is not null;
    }

    private CastHit? FirstSolid(in Ray ray, float radius, float length, int layerMask)
    {
        using var hits = ScratchList<CastHit>.Rent();
        Physics.CastAll(ray, radius, length, layerMask, hits.Items);
        foreach (CastHit hit in hits.Items)
        {
            if (!hit.Collider.IsTrigger && !hit.Transform.IsUnder(Transform))
                return hit;
        }

        return null;
    }
}
