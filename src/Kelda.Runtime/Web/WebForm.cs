using System.Net;
using System.Text;

namespace Kelda.Runtime;

/// <summary>The fields of a URL-encoded form. They are sent in the order given, and names may repeat.</summary>
public sealed class WebForm
{
    internal const string ContentType = "application/x-www-form-urlencoded";

    private readonly List<(string Name, string Value)> _fields = [];

    public WebForm Add(string name, string? value)
    {
        _fields.Add((name, value ?? ""));
        return this;
    }

    /// <summary>The body to post. Texts are escaped as bytes of the encoding, UTF-8 by default.</summary>
    public byte[] Encode(Encoding? encoding = null)
    {
        encoding ??= Encoding.UTF8;
        return Encoding.ASCII.GetBytes(string.Join('&', _fields.Select(field => $"{Escape(field.Name)}={Escape(field.Value)}")));

        string Escape(string text)
        {
            byte[] bytes = encoding.GetBytes(text);
            return Encoding.ASCII.GetString(WebUtility.UrlEncodeToBytes(bytes, 0, bytes.Length));
        }
    }
}
