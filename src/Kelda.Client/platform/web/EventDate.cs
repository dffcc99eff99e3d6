namespace KeldaClient;

/// <summary>The result of an <see cref="HttpRequest"/>.</summary>
[LuaBound]
public sealed class EventDate
{
    /// <summary>Null or empty when the request succeeded.</summary>
    public string? error;

    public Texture2D? texture;
    public string? content;
    public ContentType _type;

    public enum ContentType
    {
        image = 1,
        text = 2,
        other = 3,
    }
}
