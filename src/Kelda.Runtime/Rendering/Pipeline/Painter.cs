namespace Kelda.Runtime;

internal sealed class Painter
{
    public void DrawOverlay(in Draw draw)
    {
    }
}
