using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>Puts an engine and the desktop's devices together.</summary>
public static class DesktopHost
{
    /// <summary>An engine with its devices, which quits in good order on SIGINT and SIGTERM.</summary>
    public static Engine Start(EngineOptions options, DisplayKind display)
    {
        var engine = new Engine(options);
        try
        {
            engine.Attach(new QuitSignals(engine));
            AttachDevices(engine, display);
            return engine;
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    /// <summary>Gives an engine the devices that go with a kind of display. The engine disposes them.</summary>
    public static void AttachDevices(Engine engine, DisplayKind display)
    {
        // Left alone unless set, since whoever made the facts may have chosen it.
        if (engine.Options.Settings.Text(DeviceSettings.Reachability.Key) is not null)
            engine.Options.Device.Reachability = ReachabilityOf(DeviceSettings.Reachability.Value);

        engine.Attach(new StandInBridge(Battery.Read));
        StandInMicrophone.Attach(engine);
        if (display == DisplayKind.Headless)
            return;

        Window window = engine.Attach(new Window(engine, isOffscreen: display == DisplayKind.Offscreen));
        engine.Attach(new GlDevice(engine, window));
        if (display == DisplayKind.Window)
        {
            engine.Attach(new Browser());
            engine.Attach(new WindowInput(engine, window));
            engine.Attach(new WindowText(window));
            SoundSystem.Attach(engine, window);
        }
    }

    private static Reachability ReachabilityOf(int setting) => Enum.IsDefined((Reachability)setting)
        ? (Reachability)setting
        : throw new DesktopException(
            $"{DeviceSettings.Reachability.Key} is 0 (no network), 1 (mobile data) or 2 (local network), not {setting}.");
}
