namespace KeldaClient;

/// <summary>
/// Shows the area of a skill as lines on the ground: 1 a circle, 2 a rectangle, 3 a sector. Given a duration, an area is
/// always red, whatever colour is asked for.
/// </summary>
[LuaBound]
public static class DrawSkillArea
{
    public const string COND_SKIL = "ALL";
    public const string COND_LOG = "ALL";
    public const string COND_DRAW = "ALL";

    private const int Circle = 1, Rectangle = 2, Sector = 3;

    private static readonly Logger logger = new();

    private static readonly Color AreaColor = new(1, 0, 0, 1);

    /// <summary>The drawer that the areas and lines go to.</summary>
    public static Drawer Drawer => Drawer.Debug;

    public static void Log(string message) => logger.Log(message);

    public static void LogWarning(string message) => logger.LogWarning(message);

    public static void LogError(string message) => logger.LogError(message);

    public static void LogException(Exception exception) => logger.LogException(exception);

    public static void DrawLine(Vector3 from, Vector3 to) => Drawer.DrawLine(from, to);

    public static void DrawLine(Vector3 from, Vector3 to, Color color, float duration) =>
        Drawer.DrawLine(from, to, color, duration);

    /// <summary>
    /// With the drawer's options: a circle of the radius, or a rectangle as long as the radius, centred on the position.
    /// A sector is not drawn.
    /// </summary>
    public static void DrawArea(int type, Vector3 position, float radius, float width, Vector3 dir)
    {
        if (type == Rectangle)
            Drawer.DrawRect2D(position, radius, width, dir);
        else if (type == Circle)
            Drawer.DrawCircle2D(position, radius);
    }

    /// <summary>
    /// In red for the duration: a circle of the radius; a rectangle that starts at the position and reaches the radius along
    /// the direction; or a sector of the radius that opens by the width, in degrees.
    /// </summary>
    public static void DrawArea(int type, Vector3 position, float radius, float width, Vector3 dir, Color color, float duration)
    {
        Drawer drawer = Drawer;
        drawer.PushOptions(AreaColor, duration);
        switch (type)
        {
            case Sector:
                drawer.DrawSector2D(position, dir, width, radius);
                break;
            case Rectangle:
                drawer.DrawRect2D(position + Drawer.Facing(dir).Normalized * (radius / 2), radius, width, dir);
                break;
            case Circle:
                drawer.DrawCircle2D(position, radius);
                break;
        }

        drawer.PopOptions();
    }
}
