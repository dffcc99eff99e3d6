namespace Kelda.Runtime;

/// <summary>What a server's reply may cost, where its reader sets nothing of its own.</summary>
[DeclaresSettings]
public static class WebLimits
{
    /// <summary>The most bytes of a reply kept in memory, such as the notices or a gate's answer. Real ones are small.</summary>
    public static readonly Setting<long> ReplyLimit = new("web.replyLimit", 4 << 20) { IsPositive = true };

    /// <summary>The most real seconds that such a reply may take, from the request to its last byte.</summary>
    public static readonly Setting<float> ReplyTimeout = new("web.replyTimeout", 20) { IsPositive = true };
}
