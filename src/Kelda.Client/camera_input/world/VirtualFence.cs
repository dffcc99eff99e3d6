namespace KeldaClient;

/// <summary>A polygon on the ground that wandering creatures keep inside. The corners are offsets from its actor, in order.</summary>
public sealed class VirtualFence : Behaviour
{
    [Stored]
    public Vector3[] _boundPoints { get; set; } = [];

    /// <summary>A random point inside, as an offset from the fence; false for a fence of fewer than three corners.</summary>
    public bool TrySample(out Vector3 offset) => MathUtility.SampleRandomPointInPolygon(_boundPoints, out offset);

    /// <summary>Whether a point, as an offset from the fence, lies inside it.</summary>
    public bool Contains(Vector3 offset) => MathUtility.DoesPolygonContainPoint(offset, _boundPoints);
}
