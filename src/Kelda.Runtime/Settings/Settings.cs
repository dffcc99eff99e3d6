using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Kelda.Runtime;

/// <summary>The values given to settings. A later value replaces an earlier one.</summary>
public sealed class Settings
{
    /// <summary>Keys under this prefix belong to the game's scripts, so any name is accepted.</summary>
    public const string GamePrefix = "game.";

    private static readonly JsonDocumentOptions Lenient =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly ConcurrentDictionary<string, string> _texts = new();

    /// <summary>Null when the key has not been given a value.</summary>
    public string? Text(string key) => _texts.GetValueOrDefault(key);

    public void Set(string key, string text) => _texts[key] = text;

    /// <summary>Takes one "KEY=VALUE".</summary>
    public void Assign(string assignment)
    {
        if (assignment.Split('=', 2) is not [{ Length: > 0 } key, var text])
            throw new SettingsException($"\"{assignment}\" is not of the form KEY=VALUE.");

        Set(key, text);
    }

    /// <summary>Takes the values of a JSON file, in which nested objects spell dotted keys.</summary>
    public void Read(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), Lenient);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsException($"{path}: expected an object of settings.");

            Take("", document.RootElement);
        }
        catch (JsonException exception)
        {
            throw new SettingsException($"{path}({exception.LineNumber + 1}): this is not valid JSON.");
        }
    }

    /// <summary>Throws unless every key is declared in one of the assemblies and its value is of the declared kind.</summary>
    public void Check(params IEnumerable<Assembly> assemblies)
    {
        Dictionary<string, Setting> declared = assemblies.Distinct().SelectMany(Declared).ToDictionary(setting => setting.Key);
        foreach ((string key, string text) in _texts.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            if (declared.TryGetValue(key, out Setting? setting))
            {
                if (!setting.Accepts(text))
                    throw new SettingsException($"The setting \"{key}\" takes {setting.Expected}, not \"{text}\".");
            }
            else if (!key.StartsWith(GamePrefix, StringComparison.Ordinal))
            {
                throw new SettingsException($"There is no setting \"{key}\".");
            }
        }
    }

    private static IEnumerable<Setting> Declared(Assembly assembly) => assembly.GetTypes()
        .Where(type => type.IsDefined(typeof(DeclaresSettingsAttribute), inherit: false))
        .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(field => field.FieldType.IsAssignableTo(typeof(Setting)))
        .Select(field => (Setting)field.GetValue(null)!);

    private void Take(string prefix, JsonElement group)
    {
        foreach (JsonProperty entry in group.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Object)
                Take($"{prefix}{entry.Name}.", entry.Value);
            else if (entry.Value.ValueKind == JsonValueKind.String)
                Set(prefix + entry.Name, entry.Value.GetString()!);
            else
                Set(prefix + entry.Name, entry.Value.GetRawText());
        }
    }
}
