using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace KeldaClient;

/// <summary>
/// Writes the requests of a chat client. Each is one compact JSON object in a text frame, "msg" first and as a number, the
/// other members in the order that the service expects; a request with voice is its JSON, a zero byte and the codec's
/// stream in one binary frame. Passwords go only as their digest.
/// </summary>
internal sealed class ChatRequests(ChatSocket socket, ChatAccount account)
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> _requestBytes = new(256);
    private readonly Utf8JsonWriter _requestWriter = new(Stream.Null, Compact);

    /// <summary>Sends raw text as one text frame; one leading '/' is dropped. Nothing is sent for an empty text.</summary>
    public void Send(string? message, Action<bool> completed)
    {
        if (string.IsNullOrEmpty(message))
            return;

        string text = message[0] == '/' ? message[1..] : message;
        socket.SendText(Encoding.UTF8.GetBytes(text), completed);
    }

    public void RegistAccount(string name, string? password, string mail, string phone, string oid)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqRegist);
        json.WriteString("name", name);
        json.WriteString("password", ChatSDK.TranslatePassword(password));
        json.WriteString("mail", mail);
        json.WriteString("phone", phone);
        json.WriteString("oid", oid);
        Finish(ChatSocket.Ignored);
    }

    public void LoginAccount(string name, string? password, string oid) => Login("name", name, password, oid);

    public void LoginAccountWithUID(string uid, string? password, string oid) => Login("uid", uid, password, oid);

    public ChatSDK.ErrorCode SetAvatarUrl(string avatarUrl) =>
        SendSignedIn(ChatSDK.JsonMsgID_RqUpdateUserBaseInfo, avatarUrl, static (json, uid, url) =>
        {
            json.WriteString("uid", uid);
            json.WriteString("avatar_url", url);
        });

    public void CreateChannel(string channel_name, string? password)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqCreateChannel);
        json.WriteString("channel_name", channel_name);
        json.WriteString("password", ChatSDK.TranslatePassword(password));
        Finish(ChatSocket.Ignored);
    }

    public void JoinChannel(string channel_id, string message, Action<bool> callback, string? password)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqJoinChannel);
        json.WriteString("cid", channel_id);
        json.WriteString("message", message);
        json.WriteString("password", ChatSDK.TranslatePassword(password));
        Finish(callback);
    }

    public void JoinChannel(string channel_id, string message, string? password)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqJoinChannel);
        json.WriteString("cid", channel_id);
        json.WriteString("password", ChatSDK.TranslatePassword(password));
        json.WriteString("message", message);
        Finish(ChatSocket.Ignored);
    }

    public ChatSDK.ErrorCode SendMessageToChannel(string channel_id, string message) =>
        SendSignedIn(ChatSDK.JsonMsgID_RqSendMsgToChannel, (channel_id, message), static (json, uid, request) =>
        {
            json.WriteString("cid", request.channel_id);
            json.WriteString("sender_uid", uid);
            json.WriteString("message", request.message);
        });

    public ChatSDK.ErrorCode SendToUser(string uid, string message) =>
        SendSignedIn(ChatSDK.JsonMsgID_RqSendMsgToUser, (uid, message), static (json, _, request) =>
        {
            json.WriteString("target_uid", request.uid);
            json.WriteString("message", request.message);
        });

    public void SetAutoReciveSpeech(bool auto)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqAutoReciveSpeech);
        json.WriteBoolean("auto", auto);
        Finish(ChatSocket.Ignored);
    }

    public void QuitChannel(string cid)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqQuitChannel);
        json.WriteString("cid", cid);
        Finish(ChatSocket.Ignored);
    }

    public void KickUserOutOfChannel(string channel_id, long uid, string reason, Action<bool> callback)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqKickUserOutOfChannel);
        json.WriteString("cid", channel_id);
        json.WriteNumber("kick_uid", uid);
        json.WriteString("reason", reason);
        Finish(callback);
    }

    public void BanUser(string channel_id, long uid, string reason, int time, Action<bool> callback) =>
        Ban(channel_id, uid, reason, time, callback);

    public void UnbanUser(string channel_id, long uid, string reason, Action<bool> callback) =>
        Ban(channel_id, uid, reason, time: null, callback);

    public void SetChannelWelcome(string channel_id, string welcome, Action<bool> callback)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqSetWelcomeOfChannel);
        json.WriteString("cid", channel_id);
        json.WriteString("welcome", welcome);
        Finish(callback);
    }

    public void SetChannelAnnouncement(string channel_id, string announcement, Action<bool> callback)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqSetAnnouncementOfChannel);
        json.WriteString("cid", channel_id);
        json.WriteString("announcement", announcement);
        Finish(callback);
    }

    public void SetReceiveAudioLive(long cid, bool receive)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqLiveAudio);
        json.WriteNumber("cid", cid);
        json.WriteBoolean("receive", receive);
        Finish(ChatSocket.Ignored);
    }

    public ChatSDK.ErrorCode SendChannelNotice(string channel_id, string notice) =>
        SendSignedIn(ChatSDK.JsonMsgID_RqSendChannelNotice, (channel_id, notice), static (json, _, request) =>
        {
            json.WriteString("cid", request.channel_id);
            json.WriteString("notice", request.notice);
        });

    public void SendProgrammes(long cid, JsonElement programmes)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqSetChannelProgrammes);
        json.WriteNumber("cid", cid);
        json.WritePropertyName("programmes");
        programmes.WriteTo(json);
        Finish(ChatSocket.Ignored);
    }

    public void SetChannelState(string channel_id, ChatSDK.ChannelState state)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqSetChannelState);
        json.WriteString("cid", channel_id);
        string? flag = state switch
        {
            ChatSDK.ChannelState.Normal => "normal",
            ChatSDK.ChannelState.BanChat => "ban_chat",
            ChatSDK.ChannelState.BanSpeek => "ban_speek",
            ChatSDK.ChannelState.BanLive => "ban_live",
            _ => null,
        };
        if (flag is not null)
            json.WriteBoolean(flag, true);

        Finish(ChatSocket.Ignored);
    }

    /// <summary>
    /// A request with its codec bytes, from any thread: the JSON, with the stream's size and the destination, a zero byte
    /// and the stream. The text goes as "message" unless it is null.
    /// </summary>
    public void SendVoice(int id, string sizeName, byte[] stream, string destinationName, string destination, string? text)
    {
        var frame = new ArrayBufferWriter<byte>(stream.Length + 256);
        using (var json = new Utf8JsonWriter(frame, Compact))
        {
            json.WriteStartObject();
            json.WriteNumber("msg", id);
            json.WriteNumber(sizeName, stream.Length);
            json.WriteString(destinationName, destination);
            if (text is not null)
                json.WriteString("message", text);

            json.WriteEndObject();
        }

        frame.Write([(byte)0]);
        frame.Write(stream);
        socket.SendBinary(frame.WrittenSpan);
    }

    /// <summary>A login names the account by its name or by its id.</summary>
    private void Login(string by, string account, string? password, string oid)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqLogin);
        json.WriteString(by, account);
        json.WriteString("password", ChatSDK.TranslatePassword(password));
        json.WriteString("oid", oid);
        Finish(ChatSocket.Ignored);
    }

    /// <summary>A ban for a time, or without one the end of the ban: one request either way.</summary>
    private void Ban(string channel_id, long uid, string reason, int? time, Action<bool> callback)
    {
        Utf8JsonWriter json = Begin(ChatSDK.JsonMsgID_RqBanUserInChannel);
        json.WriteString("cid", channel_id);
        json.WriteNumber("ban_uid", uid);
        json.WriteString("reason", reason);
        json.WriteBoolean("ban", time is not null);
        if (time is { } length)
            json.WriteNumber("time", length);

        Finish(callback);
    }

    /// <summary>
    /// A request that only a signed-in account may make, written from its values and the account's id; refused with
    /// <see cref="ChatSDK.ErrorCode.NotLogin"/> before anything is written while none is. The values are passed along
    /// rather than captured, so that a chat line allocates nothing here.
    /// </summary>
    private ChatSDK.ErrorCode SendSignedIn<T>(int id, T values, Action<Utf8JsonWriter, string, T> write)
    {
        if (account.SignedIn is not { } user)
            return ChatSDK.ErrorCode.NotLogin;

        write(Begin(id), user.uid, values);
        Finish(ChatSocket.Ignored);
        return ChatSDK.ErrorCode.OK;
    }

    /// <summary>Starts a request, "msg" first, in the one writer that the main thread reuses.</summary>
    private Utf8JsonWriter Begin(int id)
    {
        _requestBytes.ResetWrittenCount();
        _requestWriter.Reset(_requestBytes);
        _requestWriter.WriteStartObject();
        _requestWriter.WriteNumber("msg", id);
        return _requestWriter;
    }

    /// <summary>The completion is called in a later frame, on the main thread; false when nothing could be sent.</summary>
    private void Finish(Action<bool> completed)
    {
        _requestWriter.WriteEndObject();
        _requestWriter.Flush();
        socket.SendText(_requestBytes.WrittenSpan, completed);
    }
}
