using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace KeldaClient;

/// <summary>JSON as the SDK and the web services write it, where a number may come as a number or as its digits.</summary>
internal static class JsonText
{
    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Of(object? value) => JsonSerializer.Serialize(value, Plain);

    /// <summary>Puts an error of its own in place of the parser's, which can quote the text and would be logged.</summary>
    public static JsonElement ParseSecret(string what, Func<JsonElement> parse)
    {
        try
        {
            return parse();
        }
        catch (Exception exception) when (exception is JsonException or FormatException)
        {
            throw new JsonException($"The {what} cannot be read.");
        }
    }

    extension(JsonElement json)
    {
        public bool Has(string name) => json.ValueKind == JsonValueKind.Object && json.TryGetProperty(name, out _);

        /// <summary>Null counts as missing. The error names the member alone, since the rest may be a secret.</summary>
        public JsonElement Member(string name) =>
            json.Has(name) && json.GetProperty(name) is { ValueKind: not JsonValueKind.Null } member
                ? member
                : throw new JsonException($"The member \"{name}\" is missing.");

        /// <summary>A string's own text, True or False, or the JSON text of any other value.</summary>
        public string Text(string name) => json.Member(name).ToString();

        /// <summary>Like <c>Text</c>, for a member that has to be a string.</summary>
        public string String(string name) => json.Member(name).GetString()!;

        public T Number<T>(string name) where T : IBinaryInteger<T> =>
            T.TryParse(json.Text(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out T? number)
                ? number
                : throw new JsonException($"The member \"{name}\" is not a whole number in range.");
    }
}
