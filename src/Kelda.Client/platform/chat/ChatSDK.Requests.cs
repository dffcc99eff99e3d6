using System.Text.Encodings.Web;
using System.Text.Json;

namespace KeldaClient;

// Each request is one compact JSON object in a text frame, "msg" first and as a number, the other members in the order
// that the service expects. Passwords go only as their digest.
public sealed partial class ChatSDK
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly Action<bool> Ignored = static _ => { };

    public void RegistAccount(string name, string? password, string mail, string phone, string oid) =>
        Request(JsonMsgID_RqRegist, Ignored, json =>
        {
            json.WriteString("name", name);
            json.WriteString("password", TranslatePassword(password));
            json.WriteString("mail", mail);
            json.WriteString("phone", phone);
            json.WriteString("oid", oid);
        });

    public void LoginAccount(string name, string? password, string oid) =>
        Request(JsonMsgID_RqLogin, Ignored, json =>
        {
            json.WriteString("name", name);
            json.WriteString("password", TranslatePassword(password));
            json.WriteString("oid", oid);
        });

    public void LoginAccountWithUID(string uid, string? password, string oid) =>
        Request(JsonMsgID_RqLogin, Ignored, json =>
        {
            json.WriteString("uid", uid);
            json.WriteString("password", TranslatePassword(password));
            json.WriteString("oid", oid);
        });

    public ErrorCode SetAvatarUrl(string avatarUrl) =>
        LoggedIn(JsonMsgID_RqUpdateUserBaseInfo, (json, user) =>
        {
            json.WriteString("uid", user.uid);
            json.WriteString("avatar_url", avatarUrl);
        });

    public void CreateChannel(string channel_name, string? password) =>
        Request(JsonMsgID_RqCreateChannel, Ignored, json =>
        {
            json.WriteString("channel_name", channel_name);
            json.WriteString("password", TranslatePassword(password));
        });

    public void JoinChannel(string channel_id, string message, Action<bool> callback, string? password) =>
        Request(JsonMsgID_RqJoinChannel, callback, json =>
        {
            json.WriteString("cid", channel_id);
            json.WriteString("message", message);
            json.WriteString("password", TranslatePassword(password));
        });

    public void JoinChannel(string channel_id, string message, string? password) =>
        Request(JsonMsgID_RqJoinChannel, Ignored, json =>
        {
            json.WriteString("cid", channel_id);
            json.WriteString("password", TranslatePassword(password));
            json.WriteString("message", message);
        });

    public ErrorCode SendMessageToChannel(string channel_id, string message) =>
        LoggedIn(JsonMsgID_RqSendMsgToChannel, (json, user) =>
        {
            json.WriteString("cid", channel_id);
            json.WriteString("sender_uid", user.uid);
            json.WriteString("message", message);
        });

    public ErrorCode SendToUser(string uid, string message) =>
        LoggedIn(JsonMsgID_RqSendMsgToUser, (json, _) =>
        {
            json.WriteString("target_uid", uid);
            json.WriteString("message", message);
        });

    public void SetAutoReciveSpeech(bool auto) =>
        Request(JsonMsgID_RqAutoReciveSpeech, Ignored, json => json.WriteBoolean("auto", auto));

    public void QuitChannel(string cid) => Request(JsonMsgID_RqQuitChannel, Ignored, json => json.WriteString("cid", cid));

    public void KickUserOutOfChannel(string channel_id, long uid, string reason, Action<bool> callback) =>
        Request(JsonMsgID_RqKickUserOutOfChannel, callback, json =>
        {
            json.WriteString("cid", channel_id);
            json.WriteNumber("kick_uid", uid);
            json.WriteString("reason", reason);
        });

    public void BanUser(string channel_id, long uid, string reason, int time, Action<bool> callback) =>
        Request(JsonMsgID_RqBanUserInChannel, callback, json =>
        {
            json.WriteString("cid", channel_id);
            json.WriteNumber("ban_uid", uid);
            json.WriteString("reason", reason);
            json.WriteBoolean("ban", true);
            json.WriteNumber("time", time);
        });

    public void UnbanUser(string channel_id, long uid, string reason, Action<bool> callback) =>
        Request(JsonMsgID_RqBanUserInChannel, callback, json =>
        {
            json.WriteString("cid", channel_id);
            json.WriteNumber("ban_uid", uid);
            json.WriteString("reason", reason);
            json.WriteBoolean("ban", false);
        });

    public void SetChannelWelcome(string channel_id, string welcome, Action<bool> callback) =>
        Request(JsonMsgID_RqSetWelcomeOfChannel, callback, json =>
        {
            json.WriteString("cid", channel_id);
            json.WriteString("welcome", welcome);
        });

    public void SetChannelAnnouncement(string channel_id, string announcement, Action<bool> callback) =>
        Request(JsonMsgID_RqSetAnnouncementOfChannel, callback, json =>
        {
            json.WriteString("cid", channel_id);
            json.WriteString("announcement", announcement);
        });

    public void SetReceiveAudioLive(long cid, bool receive) =>
        Request(JsonMsgID_RqLiveAudio, Ignored, json =>
        {
            json.WriteNumber("cid", cid);
            json.WriteBoolean("receive", receive);
        });

    public ErrorCode SendChannelNotice(string channel_id, string notice) =>
        LoggedIn(JsonMsgID_RqSendChannelNotice, (json, _) =>
        {
            json.WriteString("cid", channel_id);
            json.WriteString("notice", notice);
        });

    public void SendProgrammes(long cid, JsonElement programmes) =>
        Request(JsonMsgID_RqSetChannelProgrammes, Ignored, json =>
        {
            json.WriteNumber("cid", cid);
            json.WritePropertyName("programmes");
            programmes.WriteTo(json);
        });

    public void SetChannelState(string channel_id, ChannelState state) =>
        Request(JsonMsgID_RqSetChannelState, Ignored, json =>
        {
            json.WriteString("cid", channel_id);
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
        });

    /// <summary>Sends only for a logged-in user, whose uid is not "0".</summary>
    private ErrorCode LoggedIn(int id, Action<Utf8JsonWriter, User> members)
    {
        if (currentUser is not { uid: not "0" } user)
            return ErrorCode.NotLogin;

        Request(id, Ignored, json => members(json, user));
        return ErrorCode.OK;
    }

    private void Request(int id, Action<bool> completed, Action<Utf8JsonWriter> members) =>
        SendText(RequestText(id, members), completed);

    /// <summary>The JSON text of a request, "msg" first.</summary>
    internal static string RequestText(int id, Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Compact))
        {
            json.WriteStartObject();
            json.WriteNumber("msg", id);
            members(json);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
