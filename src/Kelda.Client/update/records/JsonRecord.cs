/*
 * Read parses a text and passes its root object to the caller's function, which picks out members
 * with TextOr and Items.
 */
using System.Text.Json;

namespace KeldaClient;

/// <summary>Reads the small JSON objects of the update flow, whose members all have defaults.</summary>
internal static class JsonRecord
{
    /// <summary>Logs a failure and answers null.</summary>
    public static T? Read<T>(string text, Func<JsonElement, T> read) where T : class
    {
        try
        {
            // Disposed on return, so the function must copy out what it needs rather than keep a
            // JsonElement or a lazy query.
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? read(document.RootElement)
                : throw new JsonException("Expected an object.");
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or ArgumentException)
        {
            Debugger.LogError(failure.Message);
            return null;
        }
    }

    extension(JsonElement json)
    {
        public string TextOr(string name, string fallback = "") => json.Has(name) ? json.GetProperty(name).ToString() : fallback;

        // A member that is no array throws InvalidOperationException, which Read catches.
        public IEnumerable<JsonElement> Items(string name) => json.Has(name) ? json.GetProperty(name).EnumerateArray() : [];
    }
}
