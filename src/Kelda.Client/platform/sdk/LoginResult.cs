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
        JsonElement result = JsonText.ParseSecret("login result", () => JsonElement.Parse(text));
        string ticket = result.String("vexa_ticket");
        return new LoginResult
        {
            UserId = result.Member("userinfo").Text("user_id"),
            Data = result.Has("data") ? result.GetProperty("data") : throw new JsonException("The member \"data\" is missing."),
            Ticket = ticket,
            VexaUserId = JsonText.ParseSecret("ticket", () => JsonElement.Parse(Convert.FromBase64String(ticket)))
                .Text("vexa_user_id"),
        };
    }
}
