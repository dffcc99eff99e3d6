/*
 * Holds one channel's texts, members and bans in memory. It has no lock of its own, so
 * ChatServer's handlers use it while holding _turn.
 */
namespace Kelda.Servers;

/// <param name="password">The digest that joining takes.</param>
internal sealed class ChatChannel(string cid, string name, string password)
{
    public string Cid => cid;

    public string Name => name;

    public string Password => password;

    public string Welcome { get; set; } = "";

    public string Announcement { get; set; } = "";

    public string Programmes { get; set; } = "{}";

    public HashSet<ChatPeer> Members { get; } = [];

    public HashSet<string> Banned { get; } = [];
}
