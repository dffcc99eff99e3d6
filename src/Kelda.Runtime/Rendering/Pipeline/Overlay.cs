namespace Kelda.Runtime;

/// <summary>
/// Draws on the back buffer in its pixels, at once and so in order, without a depth test. For the phases after the cameras.
/// </summary>
internal static class Overlay
{
    public static void Draw(in Draw draw) => Engine.Current.Module<Painter>().DrawOverlay(draw);
}
