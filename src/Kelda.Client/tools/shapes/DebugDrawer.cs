namespace KeldaClient;

/// <summary>Hands its lines to the runtime's debug lines, which the main camera shows while debug drawing is on.</summary>
public sealed class DebugDrawer : Drawer
{
    public override void DrawLine(Vector3 from, Vector3 to, Color color, float duration, bool depthTest) =>
        DebugDraw.Line(from, to, color, duration, depthTest);
}
