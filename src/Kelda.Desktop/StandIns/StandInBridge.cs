using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>What a phone would have behind its bridge. No money and no outside service is involved.</summary>
public sealed class StandInBridge(Func<Battery> readBattery) : IHostBridge
{
    public IHostObject Activity { get; } = new HostActivity(readBattery);

    public IHostObject Create(string className) => className switch
    {
        "com.omnikit.Bridge" when StandInSettings.SdkInstalled.Value => new PlatformSdk(),
        "com.kelda.CrashReporter" => new CrashReporter(),
        "com.kelda.Sharing" => new Sharing(),
        "android.graphics.Rect" => new HostRect(),
        _ => throw new HostException($"There is no class \"{className}\"."),
    };
}
