/*
 * Builds the service's requests and sends them. Each public method calls Begin, which empties the
 * shared buffer and writes the id, adds its own members, then calls Finish, which closes the
 * object and hands the bytes to SendUtf8. All of them share one buffer and one writer, so a
 * request must be finished before another begins, and on the same thread. The methods that return
 * an ErrorCode first check for a logged-in user and send nothing without one; their OK means that
 * the request was handed on, not that the service accepted it.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace KeldaClient;

// Each request is one compact JSON object in a text frame, "msg" first and as a number, the other members in the order
// that the service expects. Passwords go only as their digest.
public sealed partial class ChatSDK
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// Passed to Finish by the requests that give their caller no result of the send.
    /// </summary>
    private static readonly Action<bool> Ignored = static _ => { };

    /// <summary>
    /// 256 is only the starting size: a longer request grows the buffer, which then keeps its new
    /// size for later requests.
    /// </summary>
    private readonly ArrayBufferWriter<byte> requestBytes = new(256);
    /// <summary>
    /// Stream.Null only satisfies the constructor. Begin points the writer at requestBytes, and the
    /// options stay in force through each Reset.
    /// </summary>
    private readonly Utf8JsonWriter requestWriter = new(Stream.Null, Compact);

    /// <summary>
    /// A null password is digested like an empty one, so the member is still sent as a digest.
    /// </summary>
    public void RegistAccount(string name, string? password, string mail, string phone, string oid)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqRegist);
        json.WriteString("name", name);
        json.WriteString("password", TranslatePassword(password));
        json.WriteString("mail", mail);
        json.WriteString("phone", phone);
        json.WriteString("oid", oid);
        Finish(Ignored);
    }

    public void LoginAccount(string name, string? password, string oid)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqLogin);
        json.WriteString("name", name);
        json.WriteString("password", TranslatePassword(password));
        json.WriteString("oid", oid);
        Finish(Ignored);
    }

    /// <summary>
    /// Uses the same message id as LoginAccount; the request differs in carrying "uid" in place of
    /// "name".
    /// </summary>
    public void LoginAccountWithUID(string uid, string? password, string oid)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqLogin);
        json.WriteString("uid", uid);
        json.WriteString("password", TranslatePassword(password));
        json.WriteString("oid", oid);
        Finish(Ignored);
    }

    public ErrorCode SetAvatarUrl(string avatarUrl)
    {
        // The pattern fails both when there is no user and when the uid is "0", which counts as
        // not logged in; otherwise it binds the user for the request below.
        if (currentUser is not { uid: not "0" } user)
            return ErrorCode.NotLogin;

        Utf8JsonWriter json = Begin(JsonMsgID_RqUpdateUserBaseInfo);
        json.WriteString("uid", user.uid);
        json.WriteString("avatar_url", avatarUrl);
        Finish(Ignored);
        return ErrorCode.OK;
    }

    public void CreateChannel(string channel_name, string? password)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqCreateChannel);
        json.WriteString("channel_name", channel_name);
        json.WriteString("password", TranslatePassword(password));
        Finish(Ignored);
    }

    public void JoinChannel(string channel_id, string message, Action<bool> callback, string? password)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqJoinChannel);
        json.WriteString("cid", channel_id);
        json.WriteString("message", message);
        json.WriteString("password", TranslatePassword(password));
        Finish(callback);
    }

    /// <summary>
    /// Here "password" goes before "message", the reverse of the overload with a callback.
    /// </summary>
    public void JoinChannel(string channel_id, string message, string? password)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqJoinChannel);
        json.WriteString("cid", channel_id);
        json.WriteString("password", TranslatePassword(password));
        json.WriteString("message", message);
        Finish(Ignored);
    }

    public ErrorCode SendMessageToChannel(string channel_id, string message)
    {
        if (currentUser is not { uid: not "0" } user)
            return ErrorCode.NotLogin;

        Utf8JsonWriter json = Begin(JsonMsgID_RqSendMsgToChannel);
        json.WriteString("cid", channel_id);
        json.WriteString("sender_uid", user.uid);
        json.WriteString("message", message);
        Finish(Ignored);
        return ErrorCode.OK;
    }

    /// <summary>
    /// Needs a login, yet the request names only the receiver, unlike a channel message, which
    /// carries "sender_uid".
    /// </summary>
    public ErrorCode SendToUser(string uid, string message)
    {
        if (currentUser is not { uid: not "0" } user)
            return ErrorCode.NotLogin;

        Utf8JsonWriter json = Begin(JsonMsgID_RqSendMsgToUser);
        json.WriteString("target_uid", uid);
        json.WriteString("message", message);
        Finish(Ignored);
        return ErrorCode.OK;
    }

    public void SetAutoReciveSpeech(bool auto)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqAutoReciveSpeech);
        json.WriteBoolean("auto", auto);
        Finish(Ignored);
    }

    public void QuitChannel(string cid)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqQuitChannel);
        json.WriteString("cid", cid);
        Finish(Ignored);
    }

    public void KickUserOutOfChannel(string channel_id, long uid, string reason, Action<bool> callback)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqKickUserOutOfChannel);
        json.WriteString("cid", channel_id);
        json.WriteNumber("kick_uid", uid);
        json.WriteString("reason", reason);
        Finish(callback);
    }

    /// <summary>
    /// Shares its message id with UnbanUser; "ban" tells the two apart, and only a ban carries
    /// "time".
    /// </summary>
    public void BanUser(string channel_id, long uid, string reason, int time, Action<bool> callback)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqBanUserInChannel);
        json.WriteString("cid", channel_id);
        json.WriteNumber("ban_uid", uid);
        json.WriteString("reason", reason);
        json.WriteBoolean("ban", true);
        json.WriteNumber("time", time);
        Finish(callback);
    }

    public void UnbanUser(string channel_id, long uid, string reason, Action<bool> callback)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqBanUserInChannel);
        json.WriteString("cid", channel_id);
        json.WriteNumber("ban_uid", uid);
        json.WriteString("reason", reason);
        json.WriteBoolean("ban", false);
        Finish(callback);
    }

    public void SetChannelWelcome(string channel_id, string welcome, Action<bool> callback)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqSetWelcomeOfChannel);
        json.WriteString("cid", channel_id);
        json.WriteString("welcome", welcome);
        Finish(callback);
    }

    public void SetChannelAnnouncement(string channel_id, string announcement, Action<bool> callback)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqSetAnnouncementOfChannel);
        json.WriteString("cid", channel_id);
        json.WriteString("announcement", announcement);
        Finish(callback);
    }

    /// <summary>
    /// The channel id goes as a JSON number here and in SendProgrammes, but as a string in the
    /// other channel requests.
    /// </summary>
    public void SetReceiveAudioLive(long cid, bool receive)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqLiveAudio);
        json.WriteNumber("cid", cid);
        json.WriteBoolean("receive", receive);
        Finish(Ignored);
    }

    public ErrorCode SendChannelNotice(string channel_id, string notice)
    {
        if (currentUser is not { uid: not "0" } user)
            return ErrorCode.NotLogin;

        Utf8JsonWriter json = Begin(JsonMsgID_RqSendChannelNotice);
        json.WriteString("cid", channel_id);
        json.WriteString("notice", notice);
        Finish(Ignored);
        return ErrorCode.OK;
    }

    public void SendProgrammes(long cid, JsonElement programmes)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqSetChannelProgrammes);
        json.WriteNumber("cid", cid);
        json.WritePropertyName("programmes");
        // Copies the element in as the value of "programmes", so its JsonDocument must not be
        // disposed before this call. If it throws, nothing is sent, and the next Begin discards
        // the half-written request.
        programmes.WriteTo(json);
        Finish(Ignored);
    }

    public void SetChannelState(string channel_id, ChannelState state)
    {
        Utf8JsonWriter json = Begin(JsonMsgID_RqSetChannelState);
        json.WriteString("cid", channel_id);
        // Exactly one flag is chosen, by equality and not bit by bit: BanSpeek adds "ban_speek":
        // true, while a combined value such as 3 matches no arm, gives null and sends the request
        // with "cid" alone.
        string? flag = state switch
        {
            ChannelState.Normal => "normal",
            ChannelState.BanChat => "ban_chat",
            ChannelState.BanSpeek => "ban_speek",
            ChannelState.BanLive => "ban_live",
            _ => null,
        };
        if (flag is not null)
            json.WriteBoolean(flag, true);

        Finish(Ignored);
    }

    /// <summary>Starts a request, "msg" first, in the one writer that the main thread reuses.</summary>
    private Utf8JsonWriter Begin(int id)
    {
        // Rewinds the buffer but keeps its memory. Together with the writer's Reset, this also
        // clears whatever an unfinished request left behind.
        requestBytes.ResetWrittenCount();
        requestWriter.Reset(requestBytes);
        requestWriter.WriteStartObject();
        requestWriter.WriteNumber("msg", id);
        return requestWriter;
    }

    private void Finish(Action<bool> completed)
    {
        requestWriter.WriteEndObject();
        // The writer reports its bytes to the buffer only when flushed; without this, WrittenSpan
        // could lack part or all of the request.
        requestWriter.Flush();
        // The span looks into the reused buffer, which the next Begin overwrites, so its bytes are
        // good only for the length of this call.
        SendUtf8(requestBytes.WrittenSpan, completed);
    }
}
