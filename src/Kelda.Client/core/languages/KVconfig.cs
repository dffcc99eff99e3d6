using System.Globalization;

namespace KeldaClient;

/// <summary>The texts that the client shows before the scripts run, by id, in the player's language.</summary>
[LuaBound]
public static class KVconfig
{
    private const string FallbackLanguage = "en";

    /// <summary>The current engine's table.</summary>
    private static Dictionary<int, string> m_dicStr => Engine.Current.Module<Table>().Texts;

    /// <summary>
    /// Loads a language's table from its working copy in the data folder. That copy is made from the package when it is
    /// missing, and never refreshed.
    /// </summary>
    public static IEnumerator<Wait> LoadNativeStringConf(string languageType)
    {
        m_dicStr.Clear();
        string fileName = $"local_{languageType}.conf";
        string packaged = Define.StreamingPathForWeb + fileName;
        string workingCopy = LocalSave.GetLocalPath() + fileName;
        Debugger.Log("LoadNativeStringConf: " + packaged);

        byte[]? fresh = null;
        if (!File.Exists(workingCopy))
        {
            Debugger.Log("当前路径不存在该配置文件 重新加载: " + workingCopy);
            using WebRequest request = WebRequest.Get(packaged);
            yield return request;
            if (request.Error is { } error)
            {
                Debugger.LogError(error);
                if (languageType != FallbackLanguage)
                    FallBack(workingCopy);

                yield break;
            }

            fresh = request.Bytes;
        }

        Debugger.Log("当前文件存在或已加载完成 继续: " + workingCopy);
        try
        {
            // By rename, since a copy that was cut short would be kept for good.
            if (fresh is not null)
                AtomicFile.Write(workingCopy, fresh);

            OnLoad(File.ReadAllLines(workingCopy));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError(failure.Message);
            GameEvent.Instance.SendGameEvent(failure.Message, OmniKitLogType.ExceptionReport);
        }
    }

    /// <summary>The text with its placeholders filled. Never fails: a stand-in says what went wrong.</summary>
    public static string GetStrById(int id, params string?[] args)
    {
        if (m_dicStr.Count == 0)
            return "No Load Conf";

        try
        {
            return string.Format(CultureInfo.InvariantCulture, m_dicStr[id], args);
        }
        catch (Exception failure) when (failure is KeyNotFoundException or FormatException)
        {
            Debugger.LogError($"can't find local.conf key = {id}\n{failure.Message}");
            return $"Unknown:{id}";
        }
    }

    private static void FallBack(string workingCopy)
    {
        Debugger.Log("当前配置加载失败，即将转为默认配置 重新加载: " + workingCopy);
        RoutineManager.StartRoutine(LoadNativeStringConf(FallbackLanguage));
        Debugger.Log("转为默认配置： " + InstallRecord.Current.Language);
    }

    private static void OnLoad(string[] lines)
    {
        // Loads can overlap, and the one that ends last must not be left with texts of the other's language.
        m_dicStr.Clear();
        foreach ((int index, string line) in lines.Index())
        {
            if (line.Length < 3 || line[0] == ';')
                continue;

            if (line.Split('=') is [var key, var text, ..] && int.TryParse(key, CultureInfo.InvariantCulture, out int id))
                m_dicStr[id] = text;
            else
                Debugger.LogError($"int local.conf line = {index + 1}\nExpected a whole number, \"=\" and a text.");
        }
    }

    private sealed class Table
    {
        public readonly Dictionary<int, string> Texts = [];
    }
}
