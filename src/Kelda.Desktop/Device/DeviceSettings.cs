using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>What this machine tells the client of itself, where it cannot find out.</summary>
[DeclaresSettings]
public static class DeviceSettings
{
    /// <summary>0 for no network, 1 for mobile data, 2 for a local network. Set to see the client without one.</summary>
    public static readonly Setting<int> Reachability = new("device.reachability", (int)Runtime.Reachability.Local);
}
