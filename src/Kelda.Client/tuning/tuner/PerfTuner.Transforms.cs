/*
 * Places, scales and turns actors in world space, in their parent's space or by a rectangle's
 * anchors. Setters that name only some local axes go through SetLocalPosition, which keeps the
 * others, and the rectangle setters rely on RectangleOf, which throws when there is none. Only the
 * world setters that take plain numbers, and SetObjectYaw, test for finite values; the rest pass
 * on what they are given.
 */
namespace KeldaClient;

// These take plain numbers, so that a script that moves many actors makes no vectors. A missing actor is ignored.
public sealed partial class PerfTuner
{
    /// <summary>Sets the world position, unless a coordinate is not finite.</summary>
    public static void TranslateObject(Actor? go, float x, float y, float z)
    {
        if (go.IsAlive && float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z))
            go.Transform.Position = new Vector3(x, y, z);
    }

    /// <summary>Moves by an offset in the world.</summary>
    public static void TranslateObject(Actor? go, Vector3 offset)
    {
        if (go.IsAlive)
            go.Transform.Position += offset;
    }

    /// <inheritdoc cref="TranslateObject(Actor, float, float, float)"/>
    public static void TranslateObjectXZ(Actor? go, float x, float z)
    {
        // Height is kept: an actor at (5, 2, 7) given x 1 and z 3 ends at (1, 2, 3).
        if (go.IsAlive && float.IsFinite(x) && float.IsFinite(z))
            go.Transform.Position = go.Transform.Position with { X = x, Z = z };
    }

    public static void SetLocalPosByGO(Actor? go, float x, float y, float z)
    {
        // A missing actor is logged as an error here, while the setters for single axes and pairs
        // return silently.
        if (go.IsAlive)
            go.Transform.LocalPosition = new Vector3(x, y, z);
        else
            Debugger.LogError("SetLocalPosByGO go is null");
    }

    public static void SetLocalPosXZByGO(Actor? go, float x, float z) => SetLocalPosition(go, x, null, z);

    public static void SetLocalPosXYByGO(Actor? go, float x, float y) => SetLocalPosition(go, x, y, null);

    public static void SetLocalPosYByGO(Actor? go, float y) => SetLocalPosition(go, null, y, null);

    public static void SetLocalPosYZByGO(Actor? go, float y, float z) => SetLocalPosition(go, null, y, z);

    /// <summary>An actor without a rectangle is an error.</summary>
    public static void SetLocalPosByUIGO(Actor? go, float x, float y)
    {
        if (go.IsAlive)
            RectangleOf(go).AnchoredPosition = new Vector2(x, y);
    }

    /// <inheritdoc cref="SetLocalPosByUIGO"/>
    public static void SetLocalPosXYZByUIGO(Actor? go, float x, float y, float z)
    {
        if (go.IsAlive)
            RectangleOf(go).AnchoredPosition3D = new Vector3(x, y, z);
    }

    /// <summary>An actor without a rectangle is ignored.</summary>
    public static void SetAnchorPosByGO(Actor? go, float x, float y)
    {
        // The rectangle is tested first because SetLocalPosByUIGO throws without one.
        if (go.IsAlive && go.Transform.RectTransform.IsAlive)
            SetLocalPosByUIGO(go, x, y);
    }

    public static void SetLocalScaleByGO(Actor? go, float x, float y, float z)
    {
        if (go.IsAlive)
            go.Transform.LocalScale = new Vector3(x, y, z);
        else
            Debugger.LogError("SetLocalScaleByGO go is null");
    }

    /// <summary>
    /// Replaces the whole world rotation, so any tilt about x or z is reset to 0.
    /// </summary>
    public static void SetObjectYaw(Actor? go, float inYaw)
    {
        if (go.IsAlive && float.IsFinite(inYaw))
            go.Transform.EulerAngles = new Vector3(0, inYaw, 0);
    }

    /// <summary>
    /// A null axis keeps its present value: from (4, 5, 6), passing 1, 9 and null gives (1, 9, 6).
    /// </summary>
    private static void SetLocalPosition(Actor? go, float? x, float? y, float? z)
    {
        if (!go.IsAlive)
            return;

        Vector3 old = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(x ?? old.X, y ?? old.Y, z ?? old.Z);
    }

    /// <summary>
    /// OrNull turns a rectangle that is no longer alive into null, so that case throws too.
    /// </summary>
    private static RectTransform RectangleOf(Actor go) =>
        go.Transform.RectTransform.OrNull() ?? throw new ArgumentException($"{go} has no RectTransform.");
}
