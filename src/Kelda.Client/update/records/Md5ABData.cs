namespace KeldaClient;

/// <summary>The short MD5s of the bundles as they are shipped in the package.</summary>
public static class Md5ABData
{
    public const string FileName = "md5ab.conf";

    private static Dictionary<string, string> Md5s => Engine.Current.Module<Loaded>().Md5s;

    /// <summary>Loads once for an engine, even if that fails. A file of this name in the data folder keeps it empty.</summary>
    public static IEnumerator<Wait> LoadABMd5Conf()
    {
        Loaded loaded = Engine.Current.Module<Loaded>();
        if (loaded.IsLoaded)
            yield break;

        loaded.IsLoaded = true;
        Md5s.Clear();
        string local = $"{DeviceFacts.Current.PersistentDataPath}/{FileName}";
        if (File.Exists(local))
            yield break;

        string packaged = Define.StreamingPathForWeb + FileName;
        Debugger.Log("当前路径不存在该配置文件 重新加载: " + local);
        Debugger.Log("LoadABMd5Conf1:" + packaged);
        using WebRequest request = WebRequest.Get(packaged);
        yield return request;

        Debugger.Log("LoadABMd5Conf2:" + request.Error);
        if (request.Error is { } error)
            Debugger.LogError(error);
        else
            OnLoad(request.Text.Replace("\r", "").Split('\n'));
    }

    public static void OnLoad(string[] lines)
    {
        Debugger.Log("Md5ABData OnLoad Start");
        foreach ((int index, string line) in lines.Index())
        {
            if (line.Length < 3 || line[0] == ';')
                continue;

            if (line.Split('=') is [var name, var md5, ..])
                Md5s[name] = md5;
            else
                Debugger.LogError($"int md5ab.conf line = {index + 1}\nExpected a name, \"=\" and a short MD5.");
        }

        Debugger.Log($"Md5ABData OnLoad End:{Md5s.Count}");
    }

    /// <summary>Never fails: a stand-in, which equals no MD5, says what went wrong.</summary>
    public static string GetMd5ById(string? id)
    {
        if (Md5s.Count == 0)
            return "No Load Conf";

        if (id is not null)
            return Md5s.GetValueOrDefault(id, "No File");

        Debugger.LogError("can't find md5ab.conf key = \nThere is no name.");
        return "Unknown:";
    }

    /// <summary>Stops at the first name that the target already has.</summary>
    public static void CopyMd5(Dictionary<string, string> targetDic)
    {
        foreach ((string name, string md5) in Md5s)
        {
            if (!targetDic.TryAdd(name, md5))
            {
                Debugger.LogError($"CopyMd5 error \"{name}\" is there already.");
                return;
            }

            Debugger.Log($"CopyMd5 add:{name}  {md5}");
        }
    }

    public static void ClearAll() => Md5s.Clear();

    /// <summary>What one engine has loaded.</summary>
    private sealed class Loaded
    {
        public readonly Dictionary<string, string> Md5s = [];
        public bool IsLoaded;
    }
}
