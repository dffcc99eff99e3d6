namespace KeldaClient;

/// <summary>Where something hung on a model before it was taken off.</summary>
/// <param name="tag">The parent's name, by which it is found again if it has been replaced.</param>
[LuaBound]
public struct TransformSnapShot(Transform origin, Transform? originParent, string tag)
{
    public Transform? origin = origin;
    public Transform? originParent = originParent;
    public string tag = tag;
    public Vector3 localPos = origin.LocalPosition;
    public Vector3 localScale = origin.LocalScale;
    public Vector3 localEuler = origin.LocalEulerAngles;

    public readonly void ReParent()
    {
        if (!origin.IsAlive || !originParent.IsAlive)
            return;

        origin.SetParent(originParent);
        (origin.LocalPosition, origin.LocalScale, origin.LocalEulerAngles) = (localPos, localScale, localEuler);
    }
}
