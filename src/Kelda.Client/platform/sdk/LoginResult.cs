using System.Text.Json;

namespace KeldaClient;

/// <summary>The SDK's login result, read whole so that a damaged one leaves nothing half stored.</summary>
internal sealed class LoginResult
{
    public required string UserId { get; init; }

    /// <summary>The SDK's own, handed back to it with the game data.</summary>
    public required JsonElement Data { get; init; }

    public required string Ticket { get; init; }

    public required string VexaUserId { get; init; }

    public static LoginResult Read(string text)
    {
        JsonElement result = Parse("login result", () => JsonElement.Parse(text));
        string ticket = result.String("vexa_ticket");
        return new LoginResult
        {
            UserId = result.Member("userinfo").Text("user_id"),
            Data = result.Has("data") ? result.GetProperty("data") : throw new JsonException("The member \"data\" is missing."),
            Ticket = ticket,
            VexaUserId = Parse("ticket", () => JsonElement.Parse(Convert.FromBase64String(ticket))).Text("vexa_user_id"),
        };
    }

    /// <summary>The parser's own error can quote the text, and errors are logged.</summary>
    private static JsonElement Parse(string what, Func<JsonElement> parse)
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
}
