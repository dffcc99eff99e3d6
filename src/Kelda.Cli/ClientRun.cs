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

    /// <summary>Keeps other clients out of the data folder until it is disposed, or the process ends.</summary>
    public IDisposable ClaimDataFolder()
    {
        const int wouldBlock = 11;
        try
        {
            Directory.CreateDirectory(DataFolder);
            return new FileStream(Path.Join(DataFolder, "in-use"), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new IOException(failure.HResult == wouldBlock
                ? $"Another client is using the data folder {DataFolder}; give this one its own with --data."
                : $"The data folder {DataFolder} cannot be written.");
        }
    }

    /// <summary>On a thread of its own, whose native stack has room for all that scripts may nest.</summary>
    public int Run() => LuaThread.Run(RunHere);

    private int RunHere()
    {
        LuaState.LoadLibrary();
        var options = new EngineOptions { Settings = ReadSettings(), Device = DesktopFacts.Gather(PackageFolder, DataFolder) };
        RunDeadline? deadline = null;
        int status;
        try
        {
            using Engine engine = DesktopHost.Start(options, Display);
            deadline = Seconds is { } seconds ? new RunDeadline(engine, seconds) : null;
            Boot.Begin();
            status = engine.Run();
            deadline?.BeginClosing();
            if (Screenshot is not null)
                File.WriteAllBytes(Screenshot, Drawing.CaptureScreen().EncodePng());
        }
        finally
        {
            // Only once the engine has closed, since its last hooks may run scripts too.
            deadline?.Dispose();
        }

        // A run that had to be ended has failed, though what was left of it closed as it should.
        return deadline is { HasStepped: true } ? 1 : status;
    }

    public Settings ReadSettings()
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
