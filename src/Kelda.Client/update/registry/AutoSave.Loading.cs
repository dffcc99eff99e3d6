/*
 * Brings the registry's file into memory and tidies it on the way. Init runs ConvertToNewFormat
 * before Load, so that Load reads what the conversion wrote, and wraps both in Attempt, so that a
 * file failure in one is logged and does not escape. Rewrite replaces the whole file, which is
 * done before Init opens the log for appending.
 */
using System.Text;
using System.Text.Json;

namespace KeldaClient;

public sealed partial class AutoSave
{
    private const string FileName = "compareMd5.txt";
    private const string LegacyFileName = "compareMd5.json";

    private static string Line(string key, string value) => $"{key}:{value}\n";

    private void ConvertToNewFormat()
    {
        string legacy = Define.DataPath + LegacyFileName;
        if (!File.Exists(legacy) || File.Exists(FilePath))
            return;

        using var document = JsonDocument.Parse(File.ReadAllText(legacy));
        Rewrite(document.RootElement.Items("KVS").Select(pair => Line(pair.Text("K"), pair.Text("V"))));
        // Deleted only once Rewrite has returned, so that a failure before this leaves the old
        // entries to be converted next time.
        File.Delete(legacy);
    }

    private void Load(OrderedDictionary<string, string> values)
    {
        FileUtility.CreateFileDirectory(FilePath);
        Debugger.Log($"{FilePath} exists: {File.Exists(FilePath)}");
        string text = FileUtility.ReadAllText(FilePath);

        // A line that a kill cut short would run into the next one that is appended.
        bool needsRewrite = text.Length > 0 && text[^1] != '\n';
        foreach (string line in text.Split('\n', StringSplitOptions.TrimEntries))
        {
            if (line.Split(':') is not [var key, var value])
                continue;

            // Changes are appended, so the last line for a key wins: "a:1" and then "a:2" load as
            // 2, and the repeat has the file rewritten with one line per key.
            needsRewrite |= values.ContainsKey(key);
            values[key] = value;
        }

        if (needsRewrite)
            Rewrite(values.Select(pair => Line(pair.Key, pair.Value)));

        Debugger.Log($"AutoSave Inited: {values.Count} {FilePath}");
    }

    private void Rewrite(IEnumerable<string> lines) => AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(string.Concat(lines)));

    private void Attempt(Action step)
    {
        try
        {
            step();
        }
        catch (Exception failure)
            when (FileUtility.IsFileFailure(failure) || failure is JsonException or InvalidOperationException)
        {
            Debugger.LogError($"AutoSaveDict.Init({FilePath}) error:{failure}");
        }
    }
}
