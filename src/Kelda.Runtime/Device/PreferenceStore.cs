using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kelda.Runtime;

internal sealed class PreferenceStore : IDisposable
{
    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Strict)
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = true,
    };

    private readonly string _path = Path.Join(DeviceFacts.Current.PersistentDataPath, "preferences.json");
    private readonly Lock _saving = new();
    private byte[] _saved;

    public PreferenceStore()
    {
        if (File.Exists(_path))
            Load();

        _saved = Serialize();
    }

    public ConcurrentDictionary<string, object> Values { get; } = new();

    public void Save()
    {
        lock (_saving)
        {
            byte[] contents = Serialize();
            if (!contents.AsSpan().SequenceEqual(_saved))
                AtomicFile.Write(_path, contents);

            _saved = contents;
        }
    }

    public void Dispose() => Save();

    private void Load()
    {
        try
        {
            Contents contents = JsonSerializer.Deserialize<Contents>(File.ReadAllBytes(_path), Format)
                ?? throw new JsonException();
            Take(contents.Integers);
            Take(contents.Floats);
            Take(contents.Texts);
        }
        catch (JsonException)
        {
            string aside =
                Enumerable.Range(1, int.MaxValue).Select(n => $"{_path}.damaged-{n}").First(path => !File.Exists(path));
            File.Move(_path, aside);
            EngineLog.Report(new LogEntry(LogKind.Warning, $"The preferences were damaged and have been set aside as {aside}."));
        }
    }

    private void Take<T>(SortedDictionary<string, T> values)
    {
        foreach ((string key, T value) in values)
            Values[key] = (object?)value ?? "";
    }

    private byte[] Serialize() =>
        JsonSerializer.SerializeToUtf8Bytes(new Contents(Sorted<int>(), Sorted<float>(), Sorted<string>()), Format);

    private SortedDictionary<string, T> Sorted<T>() => new(
        Values.Where(entry => entry.Value is T)
            .ToDictionary(entry => entry.Key, entry => (T)entry.Value), StringComparer.Ordinal);

    private sealed record Contents(
        SortedDictionary<string, int> Integers,
        SortedDictionary<string, float> Floats,
        SortedDictionary<string, string> Texts);
}
