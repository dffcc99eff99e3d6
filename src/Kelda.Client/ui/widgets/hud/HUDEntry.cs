namespace KeldaClient;

/// <param name="target">The world transform to follow.</param>
/// <param name="rootTrans">The key by which the entry is found and removed.</param>
/// <param name="moveTrans">The interface object that the entry moves.</param>
public readonly record struct HUDEntry(Transform? target, Transform rootTrans, Transform moveTrans, float height)
{
    public Vector3 offset => new(0, height, 0);
}
