using Kelda.Desktop;
using Kelda.Lua;
using Kelda.Packer;
using Kelda.Runtime;
using KeldaClient;

namespace Kelda.Testing;

/// <summary>The application root with an open Lua world, but no start-up: nothing is packed and no resource loads.</summary>
public static class BareWorld
{
    /// <summary>First attach the devices, by <see cref="DesktopHost.AttachDevices"/> or a <see cref="Studio"/>.</summary>
    public static LuaState Open()
    {
        InstallBaseScripts();
        var root = new Actor("KeldaManager");
        root.AddComponent<TimeSliceManager>();
        root.AddComponent<LuaRefUpdater>();
        root.AddComponent<GlobalLua>();
        GameManager game = root.AddComponent<GameManager>();
        game.Enabled = false;
        EngineLog.Enabled = true;

        // Held where the client holds its world, so that it closes with the engine.
        return (game.m_ScriptMgr = new LuaScriptMgr()).lua!;
    }

    public static void InstallBaseScripts()
    {
        var archive = new PackedBundle("lua65");
        foreach (string script in Directory.GetFiles(Path.Join(Repository.Root, "content/base", LuaScriptMgr.bindingLuaPath)))
        {
            string name = $"Assets/Lua65/{LuaScriptMgr.bindingLuaPath}{Path.GetFileName(script)}.bytes";
            archive.Add(PackedAsset.Text(name, File.ReadAllBytes(script)));
        }

        AtomicFile.Write(Define.DownLoadPath + "lua65", archive.ToBytes());
    }
}
