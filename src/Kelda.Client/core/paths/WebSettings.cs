namespace KeldaClient;

[DeclaresSettings]
public static class WebSettings
{
    /// <summary>The most bytes of a web service's reply, such as the notices or a gate's answer. Real ones are small.</summary>
    public static readonly Setting<long> ReplyLimit = new("web.replyLimit", 4 << 20) { IsPositive = true };
}
