namespace KeldaClient;

public abstract partial class Drawer
{
    private const int CirclePoints = 20;
    private const float SectorStep = 15;

    /// <summary>A rectangle centred on the position, its length along the direction and its width across it.</summary>
    public void DrawRect2D(Vector3 position, float length, float width, Vector3 dir) =>
        DrawRect2D(position, length, width, dir, Color, Duration);

    /// <inheritdoc cref="DrawRect2D(Vector3, float, float, Vector3)"/>
    public void DrawRect2D(Vector3 position, float length, float width, Vector3 dir, Color color, float duration)
    {
        (float w, float l) = (width / 2, length / 2);
        Quaternion turn = Quaternion.LookRotation(Facing(dir));
        Span<Vector3> corners = [new(w, 0, l), new(w, 0, -l), new(-w, 0, -l), new(-w, 0, l)];
        for (int i = 0; i < corners.Length; i++)
            corners[i] = position + turn * corners[i];

        for (int i = 0; i < corners.Length; i++)
            DrawLine(corners[i], corners[(i + 1) % corners.Length], color, duration);
    }

    /// <summary>Twenty segments, starting from the point at the radius along +x.</summary>
    public void DrawCircle2D(Vector3 position, float radius) => DrawCircle2D(position, radius, Color, Duration);

    /// <inheritdoc cref="DrawCircle2D(Vector3, float)"/>
    public void DrawCircle2D(Vector3 position, float radius, Color color, float duration)
    {
        Vector3 first = position + new Vector3(radius, 0, 0);
        Vector3 previous = first;
        for (int i = 1; i < CirclePoints; i++)
        {
            Vector3 point = position + Quaternion.AngleAxis(i * 360f / CirclePoints, Vector3.Up) * new Vector3(radius, 0, 0);
            DrawLine(previous, point, color, duration);
            previous = point;
        }

        DrawLine(previous, first, color, duration);
    }

    /// <summary>
    /// Two edges from the position and an arc of one segment for every 15 degrees of the opening (at least one), centred on
    /// the direction.
    /// </summary>
    public void DrawSector2D(Vector3 position, Vector3 dir, float openAngle, float radius) =>
        DrawSector2D(position, dir, openAngle, radius, Color, Duration);

    /// <inheritdoc cref="DrawSector2D(Vector3, Vector3, float, float)"/>
    public void DrawSector2D(Vector3 position, Vector3 dir, float openAngle, float radius, Color color, float duration)
    {
        int segments = (int)MathF.Max(openAngle / SectorStep, 1);
        Vector3 reach = Facing(dir).Normalized * radius;
        Vector3 previous = Point(0);
        DrawLine(position, previous, color, duration);
        DrawLine(position, Point(segments), color, duration);
        for (int i = 1; i <= segments; i++)
        {
            Vector3 point = Point(i);
            DrawLine(previous, point, color, duration);
            previous = point;
        }

        Vector3 Point(int i) =>
            position + Quaternion.AngleAxis(((float)i / segments - 0.5f) * openAngle, Vector3.Up) * reach;
    }

    /// <summary>A direction with nothing across the ground, straight up, down or zero, points the shape along +z.</summary>
    internal static Vector3 Facing(Vector3 dir) => dir with { Y = 0 } == Vector3.Zero ? Vector3.Forward : dir;
}
