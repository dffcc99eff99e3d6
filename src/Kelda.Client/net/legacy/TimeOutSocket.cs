using System.Net;
using System.Net.Sockets;

namespace KeldaClient;

public static class TimeOutSocket
{
    /// <summary>
    /// Waits for a connection to a literal address, then calls back on the same thread with the failure, if any, and the client.
    /// The outcome belongs to the call, so an attempt that has timed out cannot answer for a later one.
    /// </summary>
    public static void Connect(string serverip, int serverport, int timeoutMSec, Action<Exception?, TcpClient> callback)
    {
        IPAddress address = IPv6SupportMidleware.GetServerIP(serverip);
        var client = new TcpClient(address.AddressFamily);
        Task connecting = client.ConnectAsync(address, serverport);
        if (Task.WaitAny([connecting], timeoutMSec) == 0)
        {
            callback(connecting.Exception?.InnerException, client);
            return;
        }

        client.Close();
        callback(new TimeoutException("TimeOut Exception"), client);
    }
}
