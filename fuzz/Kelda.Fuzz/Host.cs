using Kelda.Packer;

namespace Kelda.Fuzz;

/// <summary>
/// The engine that the client's readers expect, made once for the process on the thread that runs the targets, over a
/// package folder (beside the program, unless KELDA_FUZZ_HOST names another) that holds what a packed package would.
/// </summary>
public static class Host
{
    private static Engine? s_engine;

    public static Engine Engine => s_engine ??= Start();

    /// <summary>The tables that the package holds, for targets that scramble as the server does.</summary>
    public static ScrambleTables Tables { get; } = new(StockScrambleTables.ToBytes());

    private static Engine Start()
    {
        // Targets that run side by side are each given a folder of their own, since the package and data are written to.
        string folder = Environment.GetEnvironmentVariable("KELDA_FUZZ_HOST") is { Length: > 0 } own
            ? own
            : Path.Combine(AppContext.BaseDirectory, "host");
        string package = Path.Combine(folder, "package"), data = Path.Combine(folder, "data");
        Directory.CreateDirectory(package);
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(package, ScrambleTables.PackagedName), StockScrambleTables.ToBytes());

        var clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { Zone = TimeZoneInfo.Utc };
        var engine = new Engine(new EngineOptions
        {
            Device = new DeviceFacts { PackagePath = package, PersistentDataPath = data },
            Clock = clock,
            LogOutput = _ => { },
        });

        // The client's log would fill a file with the same lines a million times over.
        Debugger.useLog = false;
        Debugger.forceUseError = false;
        Debugger.logger = null;
        Encryption.Init();

        // As the client's boot does, so that content can name the client's components.
        ContentTypes.Register(typeof(Boot).Assembly);

        // The root's actor hosts the routines that readers start, as the client's root does.
        RoutineManager.Init(new Actor("Root").AddComponent<RoutineHost>());
        return engine;
    }
}
