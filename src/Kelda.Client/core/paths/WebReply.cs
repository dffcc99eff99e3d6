namespace KeldaClient;

/// <summary>Requests to web services, whose replies are small texts that the client keeps in memory.</summary>
internal static class WebReply
{
    /// <summary>
    /// A request, not yet sent, whose reply is kept up to <see cref="WebSettings.ReplyLimit"/> and no further, and which
    /// fails after <see cref="WebLimits.ReplyTimeout"/> seconds.
    /// </summary>
    /// <param name="timeoutSeconds">In place of the setting; 0 for a caller that bounds the time itself.</param>
    public static WebRequest Create(string url, float? timeoutSeconds = null) => new(url)
    {
        Receiver = new BoundedBody(WebSettings.ReplyLimit.Value),
        TimeoutSeconds = timeoutSeconds ?? WebLimits.ReplyTimeout.Value,
    };

    /// <summary>Sends a GET, or with a form a POST.</summary>
    /// <inheritdoc cref="Create"/>
    public static WebRequest Send(string url, WebForm? form = null, float? timeoutSeconds = null) =>
        form is null ? Create(url, timeoutSeconds).Send() : Create(url, timeoutSeconds).SetForm(form).Send();

    /// <summary>Why a request that <see cref="Create"/> made has no reply; null while it runs and once it has one.</summary>
    public static string? ErrorOf(WebRequest request) => ((BoundedBody)request.Receiver!).IsOverLimit
        ? $"the reply is larger than {WebSettings.ReplyLimit.Value} bytes"
        : request.Error;

    public static string TextOf(WebRequest request) => ((BoundedBody)request.Receiver!).Text;
}
