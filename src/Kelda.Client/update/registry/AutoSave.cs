using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace KeldaClient;

/// <summary>
/// Remembers which version of each file is installed. The map lives in memory, and a thread appends its changes to a log of
/// "key:value" lines. A line lost in a crash only makes the next check look at that file again.
/// </summary>
public sealed partial class AutoSave : Behaviour
{
    private readonly Lock _lock = new();
    private OrderedDictionary<string, string>? s_dict;
    private BatchedLog? _log;

    /// <summary>The registry on the update manager's actor, which is added the first time it is asked for.</summary>
    public static AutoSave Instance => UpdateHost.Get<AutoSave>();

    public string FilePath { get; private set; } = "";

    /// <summary>Loads the registry unless it is loaded. If its file cannot be used, it works in memory for this run.</summary>
    public void Init()
    {
        lock (_lock)
        {
            if (s_dict is not null)
                return;

            FilePath = Define.DataPath + FileName;
            s_dict = [];
            Attempt(ConvertToNewFormat);
            Attempt(() =>
            {
                Load(s_dict);
                _log = new BatchedLog(FilePath);
            });
        }
    }

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue)
    {
        lock (_lock)
        {
            Init();
            return s_dict!.TryGetValue(key, out string? value) ? value : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        lock (_lock)
        {
            if (GetString(key, null) == value)
                return;

            s_dict![key] = value;
            _log?.Append(Line(key, value));
        }
    }

    public int GetInt(string key, int defaultValue) =>
        int.TryParse(GetString(key, null), CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteAll()
    {
        lock (_lock)
        {
            Close();
            if (FilePath.Length == 0)
                FilePath = Define.DataPath + FileName;

            FileUtility.DeleteFile(FilePath);
            Debugger.Log(FilePath + " deleted!");
        }
    }

    /// <summary>Writes what is still queued and closes the file. The next operation loads it again.</summary>
    public void Close()
    {
        lock (_lock)
        {
            _log?.Dispose();
            _log = null;
            s_dict = null;
        }
    }

    internal void Flush()
    {
        lock (_lock)
            _log?.Flush();
    }

    protected override void OnDestroyed() => Close();
}
