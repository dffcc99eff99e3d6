namespace KeldaClient;

[DeclaresSettings]
public static class WebSettings
{
    /// <inheritdoc cref="WebLimits.ReplyLimit"/>
    public static Setting<long> ReplyLimit => WebLimits.ReplyLimit;

    /// <summary>The most bytes of a picture that a web service names, such as an activity's. It is decoded in memory.</summary>
    public static readonly Setting<long> PictureLimit = new("web.pictureLimit", 16 << 20) { IsPositive = true };
}
