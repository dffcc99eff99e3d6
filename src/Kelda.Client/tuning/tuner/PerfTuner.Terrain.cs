using KeldaEngine;
namespace KeldaClient;

// Keeps any number of actors on the ground for one ray cast a frame.
public sealed partial class PerfTuner
{
    private const float SnapHeight = 500;
    private const float SnapReach = 1000;
    private const float LeastMove = 0.001f;
    private const float NoHeight = -999;

    private static readonly int terrainMask = Layers.Mask("Terrain");
    private static readonly int modelRttLayer = Layers.Find("ModelRTT");

    private int raycastGoCursor;

    /// <summary>Puts a root actor on the ground, now and soon after each move. The local player is never snapped.</summary>
    public static void AddRaycastObject(Actor? go)
    {
        if (!go.IsAlive || Controller.IsRigOn(go))
            return;

        List<RaycastObjectRecord> snapped = Snapping.Current.Records;
        RaycastObjectRecord? record = RecordOf(go) ?? snapped.Find(slot => !slot.go.IsAlive);
        if (record is null)
            snapped.Add(record = new RaycastObjectRecord(go));

        record.go = go;
        Snap(record, isForced: true);
    }

    public static void RemoveRaycastObject(Actor? go)
    {
        if (go.IsAlive)
            RecordOf(go)?.go = null;
    }

    /// <summary>Moves an actor and puts it on the ground there, if there is any.</summary>
    public static void TranslateObjectWithTerrainCheck(Actor? go, Vector3 offset)
    {
        if (go.IsAlive)
            go.Transform.Position = OnGround(go.Transform.Position + offset);
    }

    public static void SetCheckHeightParam(int startY, Vector3 dir, int maxDis, int mask) =>
        Snapping.Current.Probe = new Snapping.HeightProbe(startY, dir, maxDis, mask);

    /// <summary>-999 where nothing is hit, as everywhere until <see cref="SetCheckHeightParam"/> has given a mask.</summary>
    public static float CheckTerrainHeight(float x, float z)
    {
        Snapping.HeightProbe probe = Snapping.Current.Probe;
        var ray = new Ray(new Vector3(x, probe.StartY, z), probe.Direction);
        return Physics.CastRay(ray, out CastHit hit, probe.Reach, probe.Mask) ? hit.Point.Y : NoHeight;
    }

    private static RaycastObjectRecord? RecordOf(Actor go) => Snapping.Current.Records.Find(record => record.go == go);

    private static Vector3 OnGround(Vector3 place)
    {
        var fromAbove = new Ray(place with { Y = SnapHeight }, Vector3.Down);
        return Physics.CastRay(fromAbove, out CastHit hit, SnapReach, terrainMask) ? hit.Point : place;
    }

    /// <summary>Returns whether it cast a ray.</summary>
    private static bool Snap(RaycastObjectRecord record, bool isForced)
    {
        if (!record.go.IsAlive || record.go.Layer == modelRttLayer || record.go.Transform.Parent.IsAlive)
            return false;

        Vector3 place = record.go.Transform.Position;
        Vector3 moved = Vector3.Abs(place - record.lastPosition);
        if (!isForced && !(moved.X > LeastMove || moved.Z > LeastMove))
            return false;

        record.go.Transform.Position = OnGround(place);
        record.lastPosition = place;
        return true;
    }

    private void SnapNextMoved()
    {
        List<RaycastObjectRecord> snapped = Snapping.Current.Records;
        if (raycastGoCursor >= snapped.Count)
            raycastGoCursor = 0;

        while (raycastGoCursor < snapped.Count)
        {
            if (Snap(snapped[raycastGoCursor++], isForced: false))
                return;
        }
    }
}

/// <summary>The actors that one engine keeps on the ground, and how scripts probe its height.</summary>
file sealed class Snapping
{
    public readonly List<RaycastObjectRecord> Records = [];
    public HeightProbe Probe = new(100, Vector3.Down, 1000, 0);

    public static Snapping Current => Engine.Current.Module<Snapping>();

    public readonly record struct HeightProbe(int StartY, Vector3 Direction, int Reach, int Mask);
}
