/*
 * Holds the title, width and height that Window reads when it creates its SDL window.
 */
using Kelda.Runtime;

namespace Kelda.Desktop;

[DeclaresSettings]
public static class WindowSettings
{
    public static readonly Setting<string> Title = new("window.title", "Kelda");
    public static readonly Setting<int> Width = new("window.width", 1280);
    public static readonly Setting<int> Height = new("window.height", 720);
}
