using System.Text.RegularExpressions;

namespace KeldaClient;

/// <summary>Looks up a host's address over an HTTP-DNS resolver, which answers addresses separated by ";".</summary>
[DeclaresSettings]
public sealed partial class Dnspod
{
    public delegate void DnsCallBack(string error, string domain);

    /// <summary>The resolver's host and port; its answers come from the path "/d".</summary>
    public static readonly Setting<string> Resolver = new("web.httpDnsResolver", "");

    /// <summary>
    /// A routine for the caller to start. It calls back with an error and the host, or with no error and an address, which
    /// is empty when the answer holds none.
    /// </summary>
    public static IEnumerator<Wait> GetIP(string domain, DnsCallBack? callback)
    {
        if (isIP(domain))
        {
            callback?.Invoke("", domain);
            yield break;
        }

        WebRequest? request = WebReply.Send($"http://{Resolver.Value}/d?dn={Uri.EscapeDataString(domain ?? "")}");
        try
        {
            yield return request;

            if (WebReply.ErrorOf(request) is { } error)
            {
                Debugger.LogError($"HTTP-DNS could not look up {Quoted.Clip(domain)}: {error}");
                callback?.Invoke(error, domain!);
                yield break;
            }

            callback?.Invoke("", AddressIn(WebReply.TextOf(request), domain));
        }
        finally
        {
            DisposableObject.SafeDispose(ref request);
        }
    }

    /// <summary>The first address of a resolver's answer, or empty when it holds none.</summary>
    internal static string AddressIn(string answer, string? domain)
    {
        string first = answer.Split(';')[0];
        if (isIP(first))
            return first;

        Debugger.LogWarning($"The HTTP-DNS answer for {domain} holds no address.");
        return "";
    }

    public static bool isIP(string? ip) => ip is not null && Address().IsMatch(ip);

    // Only ASCII digits, and nothing after the last number: "$" would let a final line feed through.
    [GeneratedRegex(@"^((2[0-4][0-9]|25[0-5]|[01]?[0-9][0-9]?)\.){3}(2[0-4][0-9]|25[0-5]|[01]?[0-9][0-9]?)\z")]
    private static partial Regex Address();
}
