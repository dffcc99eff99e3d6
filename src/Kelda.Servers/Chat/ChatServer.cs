using System.Buffers.Binary;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelda.Runtime;
using Microsoft.AspNetCore.Builder;

namespace Kelda.Servers;

/// <summary>
/// A chat service in memory, at "/chat" on a loopback web server: accounts, channels, and text and voice relayed to
/// channel members or to one user. Every member of what it sends is a string. Requests are handled one at a time.
/// </summary>
public sealed partial class ChatServer
{
    /// <summary>A channel that exists from the start, with an empty password.</summary>
    public const string OpenChannel = "10000";

    private const int NotLogin = 37;
    private const int MaxFrameBytes = 4 << 20;

    // Each packet of a stream decodes to one frame: 10 ms of a voice message's Speex, 60 ms of live Opus. A voice message
    // lasts a minute at most, and a live chunk the 6 s that a client's playback holds.
    private const int LongestVoicePackets = 60 * 1000 / 10;
    private const int LongestLivePackets = 6 * 1000 / 60;

    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string _passwordSuffix;
    private readonly Lock _turn = new();
    private readonly Dictionary<string, ChatAccount> _accountsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ChatAccount> _accountsByUid = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ChatChannel> _channels = new(StringComparer.Ordinal);
    private readonly HashSet<ChatPeer> _peers = [];
    private long _lastUid = 100000;
    private long _lastCid = long.Parse(OpenChannel);

    /// <param name="settings">Gives "chat.passwordSuffix", which the clients digest their passwords with.</param>
    public ChatServer(Settings settings)
    {
        _passwordSuffix = settings.Text("chat.passwordSuffix") ?? "";
        _channels[OpenChannel] = new ChatChannel(OpenChannel, "valley", Digest(""));
    }

    /// <summary>The number of clients connected now.</summary>
    public int PeerCount
    {
        get
        {
            lock (_turn)
                return _peers.Count;
        }
    }

    public void AddRoutes(WebApplication application) => WebSocketRoute.Map(application, "/chat", _ => true, Serve);

    private async Task Serve(WebSocket socket, CancellationToken stopping)
    {
        var peer = new ChatPeer(socket);
        lock (_turn)
            _peers.Add(peer);

        Task writing = peer.Write(stopping);
        try
        {
            await Read(peer, stopping);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException)
        {
        }
        finally
        {
            Leave(peer);
            peer.EndSending();
        }

        await Task.WhenAny(writing);
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
    }

    private async Task Read(ChatPeer peer, CancellationToken stopping)
    {
        var frame = new MemoryStream();
        byte[] chunk = new byte[16 << 10];
        while (true)
        {
            WebSocketReceiveResult result = await peer.Socket.ReceiveAsync(chunk, stopping);
            if (result.MessageType == WebSocketMessageType.Close)
                return;

            frame.Write(chunk, 0, result.Count);
            if (frame.Length > MaxFrameBytes)
                return;

            if (!result.EndOfMessage)
                continue;

            byte[] bytes = frame.ToArray();
            frame.SetLength(0);
            lock (_turn)
                Take(peer, bytes, isText: result.MessageType == WebSocketMessageType.Text);
        }
    }

    /// <summary>A text frame is JSON; a binary one is JSON, a zero byte and the codec bytes.</summary>
    private void Take(ChatPeer peer, byte[] frame, bool isText)
    {
        int end = isText ? frame.Length : Array.IndexOf(frame, (byte)0);
        if (end < 0)
            return;

        JsonObject request;
        try
        {
            if (JsonNode.Parse(frame.AsSpan(0, end)) is not JsonObject parsed)
                return;

            request = parsed;
        }
        catch (JsonException)
        {
            return;
        }

        int id = Id(request["msg"]);
        ReadOnlyMemory<byte> voice = isText ? ReadOnlyMemory<byte>.Empty : frame.AsMemory(end + 1);
        if (!isText)
            TakeVoice(peer, id, request, voice);
        else
            TakeRequest(peer, id, request);
    }

    private static int Id(JsonNode? msg) => msg switch
    {
        JsonValue value when value.TryGetValue(out int number) => number,
        JsonValue value when value.TryGetValue(out string? text) && int.TryParse(text, out int parsed) => parsed,
        _ => 0,
    };

    private static string Text(JsonObject request, string name) => request[name] switch
    {
        JsonValue value when value.TryGetValue(out string? text) => text,
        JsonNode node => node.ToJsonString(),
        null => "",
    };

    private string Digest(string password) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(password + _passwordSuffix)));

    private void Leave(ChatPeer peer)
    {
        lock (_turn)
        {
            _peers.Remove(peer);
            foreach (string cid in peer.Channels)
                _channels.GetValueOrDefault(cid)?.Members.Remove(peer);
        }
    }

    private static void Reply(ChatPeer peer, int id, params (string Name, string Value)[] members) =>
        peer.SendText(Encode(id, members));

    private static byte[] Encode(int id, (string Name, string Value)[] members)
    {
        var json = new JsonObject { ["msg"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        foreach ((string name, string value) in members)
            json[name] = value;

        return JsonSerializer.SerializeToUtf8Bytes(json, Relaxed);
    }

    /// <summary>The layout that clients read: a 4-byte length, the JSON and the codec bytes.</summary>
    private static byte[] VoiceFrame(byte[] json, ReadOnlySpan<byte> voice)
    {
        byte[] frame = new byte[4 + json.Length + voice.Length];
        BinaryPrimitives.WriteUInt32BigEndian(frame, (uint)json.Length);
        json.CopyTo(frame, 4);
        voice.CopyTo(frame.AsSpan(4 + json.Length));
        return frame;
    }
}
