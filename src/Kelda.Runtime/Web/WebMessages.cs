namespace Kelda.Runtime;

internal static class WebMessages
{
    /// <summary>A GET, or a POST where there is a body. Throws for an address or header that cannot be sent.</summary>
    public static HttpRequestMessage Create(string? address, IEnumerable<KeyValuePair<string, string>> headers, byte[]? body)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https"))
            throw new HttpRequestException("Malformed address");

        var message = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, uri)
        {
            Content = body is null ? null : new ByteArrayContent(body),
        };
        foreach ((string name, string value) in headers)
        {
            // A line break in a value would start a header of its own.
            bool isAdded = !value.ContainsAny('\r', '\n') && (message.Headers.TryAddWithoutValidation(name, value)
                || message.Content?.Headers.TryAddWithoutValidation(name, value) == true);
            if (!isAdded)
                throw new HttpRequestException($"The header \"{name}\" cannot be sent");
        }

        return message;
    }
}
