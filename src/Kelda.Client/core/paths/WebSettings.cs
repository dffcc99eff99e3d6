namespace KeldaClient;

public static class WebSettings
{
    /// <inheritdoc cref="WebLimits.ReplyLimit"/>
    public static Setting<long> ReplyLimit => WebLimits.ReplyLimit;
}
