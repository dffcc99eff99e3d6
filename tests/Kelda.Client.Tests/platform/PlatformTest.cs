using System.Collections.Concurrent;
using Kelda.Desktop;

namespace KeldaClient.Tests;

/// <summary>A script host and the platform's components over the desktop's stand-ins, with no game booted.</summary>
public abstract class PlatformTest : IDisposable
{
    private const string Spies = """
        function Note(...)
            local words = {}
            for i = 1, select("#", ...) do words[i] = tostring((select(i, ...))) end
            Hear(table.concat(words, " "))
        end

        -- Makes global tables whose every function notes its name and arguments.
        function Spy(...)
            for _, name in ipairs { ... } do
                _G[name] = setmetatable({}, { __index = function(_, func)
                    return function(...) Note(name .. "." .. func, ...) end
                end })
            end
        end

        Global = KeldaEngine.Global
        """;

    private readonly List<string> _heard = [];

    protected PlatformTest()
    {
        WriterLog.OnLog = Logged.Enqueue;
        Bridge = Game.Engine.Attach(new RecordingBridge(new StandInBridge(() => Battery)));

        // Disabled, the root hosts routines and the scripts but does not begin the start-up.
        Add<GameManager>().Enabled = false;
        BareWorld.InstallBaseScripts();
        _ = new LuaScriptMgr();
        Lua.SetFunction("Hear", stack =>
        {
            _heard.Add(stack.Read<string>(1));
            return 0;
        });
        Lua.DoString(Spies);
    }

    protected TestEngine Game { get; } = new();

    protected RecordingBridge Bridge { get; }

    protected Battery Battery { get; set; } = new(100, IsPluggedIn: true);

    protected ConcurrentQueue<string> Logged { get; } = new();

    protected static LuaState Lua => LuaScriptMgr.Instance!.lua!;

    public virtual void Dispose()
    {
        LuaScriptMgr.Instance?.Destroy();
        Game.Dispose();
    }

    protected static T Add<T>(string? name = null) where T : Component => new Actor(name ?? typeof(T).Name).AddComponent<T>();

    protected static object? Evaluate(string expression) => Lua.DoString("return " + expression)[0];

    /// <summary>What the scripts have noted since the last call.</summary>
    protected string[] TakeHeard()
    {
        string[] heard = [.. _heard];
        _heard.Clear();
        return heard;
    }

    /// <summary>Runs frames until the scripts have noted enough. The clock stands still, so that nothing times out.</summary>
    protected string[] Hear(int count = 1)
    {
        Game.StepUntil(() => _heard.Count >= count, frameSeconds: 0);
        return TakeHeard();
    }

    protected int CountLogged(string text) => Logged.Count(line => line.Contains(text, StringComparison.Ordinal));

    protected void StartSdk()
    {
        Add<ServerList>("Login");
        Add<InitOmniKit>();
        Game.Step(2);
    }

    /// <summary>Logs in through scripts that note every call.</summary>
    protected void LogIn()
    {
        Lua.DoString("""
            Spy("LoginData", "KeldaManager", "LoginPanel", "Network")
            function Network.ProductName() return "Kelda" end
            KjUtil.OnClickSdkLogin()
            """);
        Game.Step();
    }
}
