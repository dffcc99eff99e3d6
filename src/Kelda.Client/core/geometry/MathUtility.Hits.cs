namespace KeldaClient;

// An attack's shape against a target's box. Both stand on their positions. The three round shapes are generous: they
// take the target's whole size, not half of it, as the margin.
public static partial class MathUtility
{
    public static bool RectangleHitDefineCollision(
        Vector3 HitDefPos, float HitDefOrientation, Vector3 HitDef,
        Vector3 AttackeePos, float AttackeeOrientation, Vector3 AttackeeBounding)
    {
        if (!SharesHeight(HitDefPos, HitDef.Y, AttackeePos, AttackeeBounding))
            return false;

        Vector2 offset = OnGround(AttackeePos - HitDefPos);
        Vector2 shape = OnGround(HitDef) / 2;
        Vector2 target = OnGround(AttackeeBounding) / 2;
        Vector2 reach = Extents(shape, HitDefOrientation) + Extents(target, AttackeeOrientation);
        if (Vector2.GreaterThanAny(Vector2.Abs(offset), reach))
            return false;

        // Along the shape's own axes, some corner of the target must be strictly inside each edge.
        Vector2 ownReach = shape + Extents(target, AttackeeOrientation - HitDefOrientation);
        return Vector2.LessThanAll(Vector2.Abs(Turned(offset, -HitDefOrientation)), ownReach);
    }

    /// <summary>The target's x and z sizes change places here.</summary>
    public static bool CylinderHitDefineCollision(
        Vector3 HitDefPos, float HitDefOrientation, float HitRadius, float HitDefHeight,
        Vector3 AttackeePos, float AttackeeOrientation, Vector3 AttackeeBounding)
    {
        Vector2 offset = Vector2.Abs(Turned(OnGround(HitDefPos - AttackeePos), -AttackeeOrientation));
        return SharesHeight(HitDefPos, HitDefHeight, AttackeePos, AttackeeBounding)
            && offset.X <= AttackeeBounding.Z + HitRadius
            && offset.Y <= AttackeeBounding.X + HitRadius;
    }

    /// <summary>Unlike the other shapes, a ring measures distance in all three dimensions.</summary>
    public static bool RingHitDefineCollision(
        Vector3 HitDefPos, float HitDefOrientation, float HitInnerRadius, float HitDefHeight, float HitOutRadius,
        Vector3 AttackeePos, float AttackeeOrientation, Vector3 AttackeeBounding)
    {
        float distance = Vector3.Distance(HitDefPos, AttackeePos);
        float margin = Margin(AttackeeBounding);
        return SharesHeight(HitDefPos, HitDefHeight, AttackeePos, AttackeeBounding)
            && distance + margin >= HitInnerRadius
            && distance - margin <= HitOutRadius;
    }

    /// <summary>The fan's two angles are in degrees, to the right of its heading.</summary>
    public static bool FanDefineCollision(
        Vector3 HitDefPos, float HitDefOrientation, float HitRadius, float HitDefHeight, float StartAngle, float EndAngle,
        Vector3 AttackeePos, float AttackeeOrientation, Vector3 AttackeeBounding)
    {
        (float right, float ahead) = (AttackeePos.X - HitDefPos.X, AttackeePos.Z - HitDefPos.Z);
        Rotate(ref ahead, ref right, HitDefOrientation);
        var target = new Vector2(ahead, right);
        float distance = target.Length();
        float margin = Margin(AttackeeBounding);
        if (!SharesHeight(HitDefPos, HitDefHeight, AttackeePos, AttackeeBounding) || distance > margin + HitRadius)
            return false;

        float start = float.DegreesToRadians(StartAngle);
        float end = float.DegreesToRadians(EndAngle);
        return distance <= margin
            || Vector2.Dot(target / distance, Direction((start + end) / 2)) >= MathF.Cos((end - start) / 2)
            || Touches(Direction(start) * HitRadius)
            || Touches(Direction(end) * HitRadius);

        bool Touches(Vector2 tip) => PointToLineSegmentDistance(target.X, target.Y, 0, 0, tip.X, tip.Y) <= margin;
    }

    private static bool SharesHeight(Vector3 shape, float height, Vector3 target, Vector3 targetSize) =>
        target.Y <= shape.Y + height && shape.Y <= target.Y + targetSize.Y;

    private static float Margin(Vector3 size) => Math.Min(size.X, size.Z);

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private static Vector2 Turned(Vector2 offset, float angle)
    {
        Rotate(ref offset.X, ref offset.Y, angle);
        return offset;
    }

    /// <summary>The half sizes of the upright box round a turned one.</summary>
    private static Vector2 Extents(Vector2 half, float angle) =>
        Vector2.Max(Vector2.Abs(Turned(half, angle)), Vector2.Abs(Turned(half with { X = -half.X }, angle)));
}
