using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>What this machine tells the client of itself, where it cannot find out.</summary>
[DeclaresSettings]
public static class DeviceSettings
{
    /// <summary>0 for no network, 1 for mobile data, 2 for a local network. Set to see the client without one.</summary>
    public static readonly Setting<int> Reachability = new("device.reachability", (int)Runtime.Reachability.Local);

    /// <summary>
    /// Empty for the machine's own microphone; a number for a stand-in that hears a tone of that many hertz; anything else
    /// for one that hears the WAV file at that path.
    /// </summary>
    public static readonly Setting<string> Microphone = new("device.microphone", "");
}
