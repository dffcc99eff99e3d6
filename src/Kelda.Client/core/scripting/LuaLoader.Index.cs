namespace KeldaClient;

// Knowing which files were downloaded spares every require a look at the disk. The index outlives Lua worlds and only grows,
// for as long as its engine lives.
public sealed partial class LuaLoader
{
    private static readonly string[] VariantMarkers = ["_32", "_65", "_64"];

    private static HashSet<ulong> luaFileSet => Engine.Current.Module<Known>().Files;

    /// <summary>Registers a file that has just been installed.</summary>
    /// <param name="patchPath">Its name on the update server, such as "_65Luas/a.lua". The installed copy has no marker.</param>
    public static void AddLuaFileSet(string patchPath)
    {
        string? marker = Array.Find(VariantMarkers, known => patchPath.StartsWith(known, StringComparison.Ordinal));
        Register(Define.DownLoadPath + (marker is null ? patchPath : patchPath.Replace(marker, "")));
    }

    /// <summary>Registers the files under the search paths, unless any file is registered already.</summary>
    public void GetLuasFile()
    {
        if (luaFileSet.Count > 0)
        {
            Debugger.Log("GetLuasFile return");
            return;
        }

        Debugger.Log("GetLuasFile start");
        foreach (string? searchPath in SearchPaths)
        {
            if (searchPath is null)
                Debugger.Log("full_paths == null");
            else
                Scan(searchPath);
        }

        Debugger.Log("GetLuasFile end");
    }

    private static void Scan(string searchPath)
    {
        string folder = searchPath.Split('?')[0];
        if (!Directory.Exists(folder))
        {
            Debugger.Log(searchPath);
            return;
        }

        try
        {
            foreach (string path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                Register(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Debugger.Log("Error path:" + searchPath);
            Debugger.Log("Error msg:" + failure.Message);
        }
    }

    private static void Register(string path) => luaFileSet.Add(CRC64.GetCRC64(path));

    private static bool IsRegistered(string path) => luaFileSet.Contains(CRC64.GetCRC64(path));

    /// <summary>The engine's index, with its newest loader.</summary>
    private sealed class Known
    {
        public readonly HashSet<ulong> Files = [];

        public LuaLoader? Loader;
    }
}
