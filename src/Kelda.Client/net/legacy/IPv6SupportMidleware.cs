using System.Net;

namespace KeldaClient;

public static class IPv6SupportMidleware
{
    public static string GetIPv6(string mHost) => mHost;

    /// <summary>Takes only a literal address. Anything else is logged and thrown.</summary>
    public static IPAddress GetServerIP(string serverIp)
    {
        try
        {
            return IPAddress.Parse(serverIp);
        }
        catch (FormatException exception)
        {
            Debugger.Log($"GetIPv6 error:{exception}");
            throw;
        }
    }
}
