using Kelda.Desktop;
using Kelda.Lua;
using Kelda.Runtime;
using KeldaClient;

namespace Kelda.Cli;

/// <summary>One run of the client, from its settings to its exit status.</summary>
internal sealed record ClientRun
{
    private const string SettingsFile = "settings.json";

    public required string PackageFolder { get; init; }

    public required string DataFolder { get; init; }

    public DisplayKind Display { get; init; }

    /// <summary>Real seconds after which to quit; null runs until something asks to.</summary>
    public double? Seconds { get; init; }

    /// <summary>The PNG file that gets the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>"KEY=VALUE" texts that override the package's settings.</summary>
    public string[] Assignments { get; init; } = [];

    public int Run()
    {
        LuaState.LoadLibrary();
        var options = new EngineOptions { Settings = ReadSettings(), Device = DesktopFacts.Gather(PackageFolder, DataFolder) };
        using Engine engine = DesktopHost.Start(options, Display);
        Boot.Begin();
        if (Seconds is { } seconds)
            QuitAfter(engine, seconds);

        int status = engine.Run();
        if (Screenshot is not null)
            File.WriteAllBytes(Screenshot, Drawing.CaptureScreen().EncodePng());

        return status;
    }

    private static void QuitAfter(Engine engine, double seconds)
    {
        Clock clock = engine.Options.Clock;
        double end = clock.Elapsed.TotalSeconds + seconds;
        engine.On(FramePhase.DeviceEvents, () =>
        {
            if (clock.Elapsed.TotalSeconds >= end)
                Application.Quit();
        });
    }

    private Settings ReadSettings()
    {
        var settings = new Settings();
        string path = Path.Join(PackageFolder, SettingsFile);
        if (File.Exists(path))
            settings.Read(path);

        foreach (string assignment in Assignments)
            settings.Assign(assignment);

        settings.Check(typeof(Engine).Assembly, typeof(DesktopHost).Assembly, typeof(Boot).Assembly);
        return settings;
    }
}
