namespace KeldaClient;

[DeclaresSettings]
public static class EventSettings
{
    /// <summary>Where <see cref="GameEvent.SendGE"/> posts.</summary>
    public static readonly Setting<string> Url = new("events.url", "");

    /// <summary>Signs those posts. The event server has the same one.</summary>
    public static readonly Setting<string> Salt = new("events.salt", "");

    /// <summary>The product's number in the statistics.</summary>
    public static readonly Setting<string> GameId = new("events.gameId", "1");
}
