using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace KeldaClient;

/// <summary>
/// Makes a message for the scripts of each whole message that the service sends, on the socket's thread: text, or a binary
/// frame of a 4-byte length, its JSON and voice. A login reply goes to the account, voice is decoded by the part that it
/// belongs to, and live audio is queued for playback as well.
/// </summary>
internal sealed class ChatReader(ChatAccount account, VoiceMessages voice, LiveVoice live)
{
    /// <summary>The message, or null for a text that is not JSON.</summary>
    /// <exception cref="InvalidDataException">The frame cannot be read, or its voice could last too long.</exception>
    public ChatSDK.Message? Read(WebSocketClient socket, bool isText, string text, byte[] bytes)
    {
        string json = text;
        int codecOffset = bytes.Length;
        if (!isText)
        {
            if (bytes.Length < 4)
                throw new InvalidDataException($"a binary frame of {bytes.Length} bytes has no length");

            long length = BinaryPrimitives.ReadUInt32BigEndian(bytes);
            if (4 + length > bytes.Length)
                throw new InvalidDataException($"a binary frame of {bytes.Length} bytes names {length} bytes of JSON");

            json = Encoding.UTF8.GetString(bytes, 4, (int)length);
            codecOffset = 4 + (int)length;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            int id = MessageId(Member(root, "msg", "0"));
            var record = new ChatSDK.Message(id, json) { Source = socket };
            switch (id)
            {
                case ChatSDK.JsonMsgID_RsRegist:
                    Debugger.Log("JsonMsgID_RsRegist: " + id);
                    break;
                case ChatSDK.JsonMsgID_RsJoinChannel:
                    Debugger.Log("JsonMsgID_RsJoinChannel: " + id);
                    break;
                case ChatSDK.JsonMsgID_ErrorMessage:
                    Debugger.Log("JsonMsgID_ErrorMessage: " + id);
                    break;
                case ChatSDK.JsonMsgID_RsLogin:
                    account.TakeLogin(root, id);
                    break;
                case ChatSDK.JsonMsgID_ReceivedMessageFromUser or ChatSDK.JsonMsgID_ReceivedMessageFromChannel or
                    ChatSDK.JsonMsgID_ReceivedChannelNotice:
                    if (!isText)
                        record.speechData = voice.Decode(id, bytes, codecOffset);
                    break;
                case ChatSDK.JsonMsgID_ReceivedLiveAudioFromChannel:
                    if (!isText)
                    {
                        record.speechData = live.Decode(id, bytes, codecOffset);
                        live.Keep(record.speechData);
                    }

                    break;
                default:
                    record.message = isText ? text : "Binary";
                    break;
            }

            return record;
        }
    }

    /// <summary>A string member, or the fallback when it is absent. A member of another kind is an error.</summary>
    public static string Member(JsonElement json, string name, string fallback) =>
        json.TryGetProperty(name, out JsonElement value) ? value.GetString() ?? fallback : fallback;

    /// <summary>Why voice was not decoded: it could last longer than the seconds that its kind may.</summary>
    public static InvalidDataException Refusal(int id, VoiceTooLongException refused, int seconds) =>
        new($"Refused the voice of message {id}: its {refused.Packets} packets could last longer than {seconds} s.");

    /// <exception cref="InvalidDataException">The text is no 32-bit whole number.</exception>
    private static int MessageId(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
            ? id
            : throw new InvalidDataException($"A message whose \"msg\" is no number was dropped: {Quoted.Clip(text)}");
}
