using System.Numerics;

namespace Kelda.Runtime.Devices;

/// <summary>Lets a device that turns the wheel into a pinch leave alone what the interface scrolls.</summary>
public static class WheelTargets
{
    /// <summary>Whether the wheel at this place of the screen moves a scroll area, as of the last frame.</summary>
    public static bool Scrolls(Vector2 position) =>
        EventSystem.ScrollTarget(position).IsAlive || Engine.Current.Module<ImmediatePass>().TakesWheel;
}
