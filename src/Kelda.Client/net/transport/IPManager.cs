using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace KeldaClient;

public static class IPManager
{
    /// <summary>
    /// The last address of the family that the system lists, on whatever interface. Empty when there is none, and null when
    /// IPv6 is asked of a system without it.
    /// </summary>
    public static string? GetIP(ADDRESSFAM Addfam)
    {
        if (Addfam == ADDRESSFAM.IPv6 && !Socket.OSSupportsIPv6)
            return null;

        AddressFamily family = Addfam == ADDRESSFAM.IPv6 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
        return NetworkInterface.GetAllNetworkInterfaces()
            .SelectMany(adapter => adapter.GetIPProperties().UnicastAddresses)
            .LastOrDefault(unicast => unicast.Address.AddressFamily == family)?.Address.ToString() ?? "";
    }
}
