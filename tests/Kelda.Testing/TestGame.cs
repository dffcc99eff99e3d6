using System.Text;
using Kelda.Desktop;
using Kelda.Lua;
using Kelda.Packer;
using Kelda.Runtime;
using KeldaClient;

namespace Kelda.Testing;

/// <summary>A few inline files laid over the base content, packed by the real packer and started as the client is.</summary>
public sealed class TestGame(TestEngine game)
{
    public const string MainScript = "Luas/Logic/KeldaManager.lua";

    private readonly ContentFiles _files = ContentFiles.OverBase();
    private bool _isPacked;

    /// <summary>The Lua world that is open now.</summary>
    public static LuaState Lua => LuaScriptMgr.Instance?.lua ?? throw new InvalidOperationException("No Lua world is open.");

    /// <summary>Whether the main logic has been run, whatever came of it.</summary>
    public static bool IsRunning =>
        GameManager.Instance.IsAlive && StartUpProcess.Instance.GetCurTextProc() == KVconfig.GetStrById(10010);

    /// <summary>What scripts have printed.</summary>
    public string[] Printed => [.. game.Log.Where(entry => entry.Kind == LogKind.Log).Select(entry => entry.Text)];

    /// <summary>The update server, which every first start needs.</summary>
    public FaultySite Site => field ??= game.Own(new FaultySite(game.Folder[GamePacker.SiteFolder]));

    public string this[string path]
    {
        set => Add(path, Encoding.UTF8.GetBytes(value));
    }

    public TestGame Add(string path, byte[] contents)
    {
        _files.Add(path, contents);
        return this;
    }

    /// <summary>Writes the package, or else the next version. A game without a main script gets an empty one.</summary>
    public void Pack(string? version = null)
    {
        if (_files.Find(MainScript) is null)
            this[MainScript] = "";

        GamePacker.Pack(_files, game.Folder.Path, new PackOptions { Version = version, UpdateUrl = Site.Address });
        _isPacked = true;
    }

    /// <summary>Packs unless that has been done, attaches the desktop's devices and asks for the first scene.</summary>
    public void Launch(DisplayKind display = DisplayKind.Headless)
    {
        if (!_isPacked)
            Pack();

        WindowTurn.AttachDevices(game.Engine, display);
        Boot.Begin();
    }

    /// <summary>Launches, and runs frames until "KeldaManager.Start" has been called.</summary>
    public void Start(DisplayKind display = DisplayKind.Headless)
    {
        Launch(display);
        RunUntil(() => IsRunning || game.Engine.QuitRequested);
    }

    /// <summary>The clock hurries through the logos, and then stands still so that the update never times out.</summary>
    public void RunUntil(Func<bool> condition)
    {
        game.StepUntil(() => GameManager.Instance.IsAlive || condition(), frameSeconds: 0.05);
        game.StepUntil(condition, frameSeconds: 0);
    }
}
