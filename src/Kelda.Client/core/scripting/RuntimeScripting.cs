using System.Text.Json;

[assembly: LuaRootNamespace("KeldaClient")]
[assembly: LuaExpose(typeof(Actor), WholeNamespace = true, Except =
[
    // The plumbing of the frame loop and of threads.
    typeof(Engine), typeof(EngineOptions), typeof(FramePhase), typeof(Clock), typeof(SystemClock), typeof(ManualClock),
    typeof(BackgroundThread), typeof(WebSocketClient), typeof(WebSocketClientState), typeof(AtomicFile), typeof(StoredMember), typeof(ContentTypes), typeof(Setting<>), typeof(Setting),
    typeof(Settings),

    // What Lua has in a form of its own.
    typeof(Liveness), typeof(Vectors), typeof(Rotations),
])]
[assembly: LuaExpose(typeof(DateTime))]
[assembly: LuaExpose(typeof(TimeSpan))]

namespace KeldaClient;

/// <summary>What every Lua state needs in order to work with the runtime.</summary>
public static class RuntimeScripting
{
    static RuntimeScripting()
    {
        LuaConverter.RegisterShape<Color>(LuaShape.Color);
        LuaConverter.RegisterStandIn<Color32, Color>(color => color, color => color);
        LuaConverter.RegisterStandIn<JsonElement, string>(json => json.GetRawText(), text => JsonElement.Parse(text));
        LuaConverter.RegisterBuffer(text => text.buffer, bytes => new LuaStringBuffer(bytes));
    }

    /// <summary>
    /// Makes a state that prints to the terminal, tells destroyed objects from live ones, and warns when LuaJIT runs out of
    /// code memory. Nothing is bound yet.
    /// </summary>
    public static LuaState CreateState(LuaFiles files) => new(new LuaOptions
    {
        Files = files,
        Print = line => EngineLog.Report(new LogEntry(LogKind.Log, line)),
        Warn = line => EngineLog.Report(new LogEntry(LogKind.Warning, line)),
        IsDestroyed = subject => subject is EngineObject engineObject && !engineObject.IsAlive,
        CodeMemoryLost = () => Engine.CurrentOrNull?.Module<CodeMemoryWarning>().Give(),
    });

    /// <summary>Registers every bound class, and lets the base script run Lua routines on a behaviour.</summary>
    public static void Bind(LuaState state, Behaviour routineHost)
    {
        state.Bind(LuaBindings.All);
        state.SetFunction("HostRoutine", stack => stack.Return(routineHost.StartRoutine(Steps(stack.Read<LuaFunction>(1)))));
        state.SetFunction("GameSetting", stack => stack.Return(GameSetting(stack.Read<string>(1))));
        state.DoString("os.exit = function(status) Application.Quit(status == false and 1 or tonumber(status) or 0) end");
    }

    private static string? GameSetting(string name) => Engine.Current.Options.Settings.Text(Settings.GamePrefix + name);

    /// <summary>Resumes a Lua coroutine until it gives nothing to wait for, or its state closes.</summary>
    private static IEnumerator<Wait> Steps(LuaFunction resume)
    {
        using (resume)
        {
            while (resume.IsValid && resume.Evaluate<object>() is { } awaited)
            {
                yield return awaited switch
                {
                    true => Wait.Frame,
                    double seconds => Wait.Seconds((float)seconds),
                    Wait wait => wait,
                    Operation operation => operation,
                    Routine routine => routine,
                    IEnumerator<Wait> steps => Wait.For(steps),
                    _ => throw new LuaException($"A routine cannot wait for a {awaited.GetType().Name}."),
                };
            }
        }
    }
}
