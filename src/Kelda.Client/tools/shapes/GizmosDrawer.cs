namespace KeldaClient;

/// <summary>Draws as the debug-drawing hooks do: for one frame, in the colour given, hidden by nearer geometry.</summary>
public sealed class GizmosDrawer : Drawer
{
    public override void DrawLine(Vector3 from, Vector3 to, Color color, float duration, bool depthTest)
    {
        DebugDraw.Color = color;
        DebugDraw.Line(from, to);
    }
}
