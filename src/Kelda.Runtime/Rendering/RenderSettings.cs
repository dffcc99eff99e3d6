namespace Kelda.Runtime;

[DeclaresSettings]
public static class RenderSettings
{
    /// <summary>Shows what is drawn through <see cref="DebugDraw"/>.</summary>
    public static readonly Setting<bool> DebugDrawing = new("render.debugDrawing", false);

    public static readonly Setting<int> ShadowMapSize = new("render.shadowMapSize", 2048);
}
