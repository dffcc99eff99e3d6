/*
 * Handles each decoded chat request by its number, text frames through TakeRequest and binary ones
 * through TakeVoice. Take calls both while holding _turn, so the handlers use the shared
 * collections without locks of their own. Sending only queues on a ChatPeer, so no handler waits
 * for the network. A handler typically works out a result code, where 0 is success and the first
 * failed check wins, and answers with the request's number plus one. Relay and Configure hold
 * checks that several requests share.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Kelda.Servers;

public sealed partial class ChatServer
{
    private void TakeRequest(ChatPeer peer, int id, JsonObject request)
    {
        switch (id)
        {
            case 1001:
                Register(peer, request);
                break;
            case 1003:
                LogIn(peer, request);
                break;
            case 1013:
                Reply(peer, 1014, Result(peer.Account is null ? NotLogin : 0));
                break;
            case 2001:
                CreateChannel(peer, request);
                break;
            case 2003:
                JoinChannel(peer, request);
                break;
            case 2005:
                Relay(peer, request, 2006, 2101, ReadOnlyMemory<byte>.Empty);
                break;
            case 2007:
                Relay(peer, request, 2008, 2100, ReadOnlyMemory<byte>.Empty);
                break;
            case 2009:
                Reply(peer, 2010, Result(0));
                break;
            case 2011:
                // The answer is 0 even when the peer was not in the channel, since Quit accepts
                // that.
                Quit(peer, Text(request, "cid"));
                Reply(peer, 2012, Result(0), ("cid", Text(request, "cid")));
                break;
            case 2019:
                Kick(peer, request);
                break;
            case 2021:
                Ban(peer, request);
                break;
            case 2023:
                Configure(peer, request, 2024, channel => channel.Welcome = Text(request, "welcome"));
                break;
            case 2025:
                Configure(peer, request, 2026, channel => channel.Announcement = Text(request, "announcement"));
                break;
            case 2027 or 2029:
                // Nothing is stored, yet Configure still checks login and membership; 2027 is
                // answered with 2028 and 2029 with 2030.
                Configure(peer, request, id + 1, _ => { });
                break;
            case 2037:
                ReceiveLive(peer, request);
                break;
            case 2060:
                Notice(peer, request);
                break;
            case 2095:
                Reply(peer, 2096, Result(0), ("cid", Text(request, "cid")),
                    ("programmes", _channels.GetValueOrDefault(Text(request, "cid"))?.Programmes ?? "{}"));
                break;
            case 2097:
                // Text turns a value that is not a string into its JSON, so an object given here
                // is stored serialized.
                Configure(peer, request, 2098, channel => channel.Programmes = Text(request, "programmes"));
                break;
            case 2203:
                Configure(peer, request, 2204, _ => { });
                break;
            default:
                Reply(peer, 10001, Result(30), ("result_msg", $"no request {id}"));
                break;
        }
    }

    /// <summary>
    /// Voice to a channel or a user, and live audio to a channel's other members. A stream that could last longer than a
    /// voice message or a live chunk may is refused, and goes no further.
    /// </summary>
    private void TakeVoice(ChatPeer peer, int id, JsonObject request, ReadOnlyMemory<byte> voice)
    {
        bool live = id == 2102;
        // A live chunk of 100 packets of 60 ms passes as 6 s, and 101 are refused. Refused voice
        // gets its usual answer, such as 2006 for 2005; live audio has none and gets 10001.
        if (id is 2005 or 2007 or 2102 && Packets(voice.Span) > (live ? LongestLivePackets : LongestVoicePackets))
        {
            Reply(peer, live ? 10001 : id + 1, Result(30),
                ("result_msg", live ? "a live audio chunk may last 6 s at most" : "a voice message may last a minute at most"));
            return;
        }

        if (id == 2005)
            Relay(peer, request, 2006, 2101, voice);
        else if (id == 2007)
            Relay(peer, request, 2008, 2100, voice);
        else if (id == 2102 && peer.Account is { } sender && _channels.GetValueOrDefault(Text(request, "cid")) is { } channel &&
            channel.Members.Contains(peer))
        {
            byte[] frame = VoiceFrame(Encode(2103, [("cid", channel.Cid), ("sender_uid", sender.Uid)]), voice.Span);
            foreach (ChatPeer member in channel.Members)
            {
                // The sender does not hear itself here, unlike in Relay, where a channel message
                // also comes back to it.
                if (member != peer && !member.LiveMuted.Contains(channel.Cid))
                    member.SendBinary(frame);
            }
        }
    }

    /// <summary>The packets of a codec stream, each behind a byte of its length.</summary>
    private static int Packets(ReadOnlySpan<byte> stream)
    {
        int packets = 0;
        // Steps over each length byte and its packet: the bytes 2, a, b, 1, c take at from 0 to 3
        // to 5, so 2 packets. A zero length still advances by one, and a cut-off last packet
        // counts too.
        for (int at = 0; at < stream.Length; at += stream[at] + 1)
            packets++;

        return packets;
    }

    /// <summary>Receiving is the default; the request has no answer.</summary>
    private static void ReceiveLive(ChatPeer peer, JsonObject request)
    {
        string cid = Text(request, "cid");
        // Only a JSON false mutes; a missing or other value unmutes. Quit leaves the mute in
        // place, so it still holds when the peer joins again.
        if (request["receive"] is JsonValue receive && receive.TryGetValue(out bool on) && !on)
            peer.LiveMuted.Add(cid);
        else
            peer.LiveMuted.Remove(cid);
    }

    private static (string, string) Result(int code) => ("result", code.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Creates the account without logging the peer in, which takes a LogIn. Code 3 means an empty
    /// name, 36 a taken one.
    /// </summary>
    private void Register(ChatPeer peer, JsonObject request)
    {
        string name = Text(request, "name");
        if (name.Length == 0 || _accountsByName.ContainsKey(name))
        {
            Reply(peer, 1002, Result(name.Length == 0 ? 3 : 36));
            return;
        }

        ChatAccount account = Add(name, Text(request, "password"));
        Reply(peer, 1002, Result(0), ("uid", account.Uid), ("name", name));
    }

    /// <summary>A name that has no account yet gets one, with the password given.</summary>
    private void LogIn(ChatPeer peer, JsonObject request)
    {
        string password = Text(request, "password");
        // A uid key decides alone: when it matches nothing, the name is not tried and no account
        // is made. An empty name also ends in code 1.
        ChatAccount? account = request.ContainsKey("uid")
            ? _accountsByUid.GetValueOrDefault(Text(request, "uid"))
            : _accountsByName.GetValueOrDefault(Text(request, "name")) ??
              (Text(request, "name") is { Length: > 0 } name ? Add(name, password) : null);
        if (account is null)
        {
            Reply(peer, 1004, Result(1), ("result_msg", "no such user"));
            return;
        }

        if (account.Password != password)
        {
            Reply(peer, 1004, Result(2), ("result_msg", "the password does not match"));
            return;
        }

        peer.Account = account;
        Reply(peer, 1004, Result(0), ("uid", account.Uid), ("name", account.Name));
    }

    /// <summary>
    /// Callers check first that the name is free, since a second Add would replace its entry by
    /// name. The first uid given out is 100001.
    /// </summary>
    private ChatAccount Add(string name, string password)
    {
        var account = new ChatAccount((++_lastUid).ToString(CultureInfo.InvariantCulture), name, password);
        _accountsByName[name] = account;
        _accountsByUid[account.Uid] = account;
        return account;
    }

    private void CreateChannel(ChatPeer peer, JsonObject request)
    {
        if (peer.Account is null)
        {
            Reply(peer, 2002, Result(NotLogin));
            return;
        }

        // The creator is not made a member and has to join like others. Numbers go on from
        // OpenChannel, so the first new cid is 10001.
        var channel = new ChatChannel(
            (++_lastCid).ToString(CultureInfo.InvariantCulture), Text(request, "channel_name"), Text(request, "password"));
        _channels[channel.Cid] = channel;
        Reply(peer, 2002, Result(0), ("cid", channel.Cid), ("channel_name", channel.Name));
    }

    private void JoinChannel(ChatPeer peer, JsonObject request)
    {
        string cid = Text(request, "cid");
        // The order decides the code: 7 for an unknown channel, 13 for a wrong password, 15 for a
        // ban.
        int result = peer.Account is not { } account ? NotLogin
            : _channels.GetValueOrDefault(cid) is not { } channel ? 7
            : channel.Password != Text(request, "password") ? 13
            : channel.Banned.Contains(account.Uid) ? 15
            : 0;
        if (result == 0)
        {
            // Both sets must change together: Leave walks peer.Channels to find the member sets to
            // clear when the client goes.
            _channels[cid].Members.Add(peer);
            peer.Channels.Add(cid);
        }

        ChatChannel? joined = result == 0 ? _channels[cid] : null;
        Reply(peer, 2004, Result(result), ("cid", cid), ("welcome", joined?.Welcome ?? ""),
            ("announcement", joined?.Announcement ?? ""));
    }

    /// <summary>Answers the sender and passes the message on, to the channel's members or to every socket of one user.</summary>
    private void Relay(ChatPeer peer, JsonObject request, int answer, int relayed, ReadOnlyMemory<byte> voice)
    {
        bool toChannel = relayed == 2101;
        string target = Text(request, toChannel ? "cid" : "target_uid");
        List<ChatPeer>? receivers = null;
        // Whenever this is 0, receivers is set. A message to oneself gives 17, and 1 means that no
        // connected peer is logged in under the uid, even if the account exists.
        int result = peer.Account is null ? NotLogin
            : toChannel ? (_channels.GetValueOrDefault(target) is { } channel ? Members(channel, peer, out receivers) : 7)
            : target == peer.Account.Uid ? 17
            : (receivers = [.. _peers.Where(other => other.Account?.Uid == target)]).Count == 0 ? 1
            : 0;
        // Queued before the message, so a sender in the channel sees the answer ahead of its own
        // copy.
        Reply(peer, answer, Result(result));
        if (result != 0)
            return;

        (string, string)[] members = toChannel
            ? [("cid", target), ("sender_uid", peer.Account!.Uid), ("name", peer.Account.Name), ("message", Text(request, "message"))]
            : [("target_uid", target), ("sender_uid", peer.Account!.Uid), ("name", peer.Account.Name), ("message", Text(request, "message"))];
        byte[] json = Encode(relayed, members);
        // A text request with speech_size still gets the voice layout, with no codec bytes behind
        // the JSON. Otherwise frame is json itself, which the reference test below uses to pick
        // text or binary.
        byte[] frame = voice.IsEmpty && request["speech_size"] is null ? json : VoiceFrame(json, voice.Span);
        foreach (ChatPeer receiver in receivers!)
        {
            if (ReferenceEquals(frame, json))
                receiver.SendText(frame);
            else
                receiver.SendBinary(frame);
        }
    }

    /// <summary>
    /// Needs a logged-in peer, which Relay checks first. Gives 12 for a non-member and 15 for a
    /// banned member; the list includes the sender.
    /// </summary>
    private static int Members(ChatChannel channel, ChatPeer peer, out List<ChatPeer>? receivers)
    {
        receivers = null;
        if (!channel.Members.Contains(peer))
            return 12;

        if (channel.Banned.Contains(peer.Account!.Uid))
            return 15;

        receivers = [.. channel.Members];
        return 0;
    }

    /// <summary>
    /// Sends no answer, whether the notice is dropped or passed on; the sender gets a copy as a
    /// member.
    /// </summary>
    private void Notice(ChatPeer peer, JsonObject request)
    {
        if (peer.Account is null || _channels.GetValueOrDefault(Text(request, "cid")) is not { } channel ||
            !channel.Members.Contains(peer))
            return;

        byte[] notice = Encode(2105, [("cid", channel.Cid), ("sender_uid", peer.Account.Uid), ("message", Text(request, "notice"))]);
        foreach (ChatPeer member in channel.Members)
            member.SendText(notice);
    }

    /// <summary>
    /// Undoes both halves of JoinChannel, and changes nothing for an unknown channel or a peer that
    /// is not in it.
    /// </summary>
    private void Quit(ChatPeer peer, string cid)
    {
        _channels.GetValueOrDefault(cid)?.Members.Remove(peer);
        peer.Channels.Remove(cid);
    }

    private void Kick(ChatPeer peer, JsonObject request)
    {
        string uid = Text(request, "kick_uid");
        Configure(peer, request, 2020, channel =>
        {
            // One user may have several sockets here. The matches are listed first, because Quit
            // removes from the set being searched.
            foreach (ChatPeer member in channel.Members.Where(member => member.Account?.Uid == uid).ToList())
                Quit(member, channel.Cid);
        });
    }

    private void Ban(ChatPeer peer, JsonObject request)
    {
        string uid = Text(request, "ban_uid");
        // Only a JSON true bans; anything else lifts the ban.
        bool ban = request["ban"] is JsonValue value && value.TryGetValue(out bool flag) && flag;
        Configure(peer, request, 2022, channel =>
        {
            if (ban)
                channel.Banned.Add(uid);
            else
                channel.Banned.Remove(uid);
        });
    }

    /// <summary>Changes a channel that the sender is a member of, and answers with the result.</summary>
    private void Configure(ChatPeer peer, JsonObject request, int answer, Action<ChatChannel> change)
    {
        string cid = Text(request, "cid");
        int result = peer.Account is null ? NotLogin
            : _channels.GetValueOrDefault(cid) is not { } channel ? 7
            : !channel.Members.Contains(peer) ? 12
            : 0;
        // Runs only after the checks have passed, so change can rely on the channel existing and
        // the sender being in it.
        if (result == 0)
            change(_channels[cid]);

        Reply(peer, answer, Result(result), ("cid", cid));
    }
}
