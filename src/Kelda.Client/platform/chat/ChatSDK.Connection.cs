using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace KeldaClient;

public sealed partial class ChatSDK
{
    /// <summary>The status of a connection that ended without a close frame.</summary>
    private const int AbnormalClosure = 1006;

    /// <summary>
    /// Connects to one of the comma-separated addresses, chosen at random. An earlier socket is detached first and then
    /// closed, so that nothing more of it reaches the scripts.
    /// </summary>
    public void Connect(string urls)
    {
        string[] pieces = urls.Split(',');
        serverURL = pieces[RandomSource.Shared.Range(0, pieces.Length)];
        Detach()?.Close();

        WebSocketClient socket;
        try
        {
            socket = new WebSocketClient(serverURL) { PingInterval = PingInterval };
        }
        catch (UriFormatException failure)
        {
            OnSocketError(null, failure.Message);
            OnSocketClose(null, AbnormalClosure, failure.Message);
            return;
        }

        socket.Opened += OnSocketOpen;
        socket.Failed += OnSocketError;
        socket.Closed += OnSocketClose;
        socket.Received += OnSocketMessage;
        Volatile.Write(ref websocket, socket);
        socket.ConnectAsync();
    }

    /// <summary>Closes the connection, if there is one; the close event follows.</summary>
    public void Disconnect() => Volatile.Read(ref websocket)?.Close();

    private WebSocketClient? Detach()
    {
        WebSocketClient? earlier = Interlocked.Exchange(ref websocket, null);
        if (earlier is null)
            return null;

        earlier.Opened -= OnSocketOpen;
        earlier.Failed -= OnSocketError;
        earlier.Closed -= OnSocketClose;
        earlier.Received -= OnSocketMessage;
        return earlier;
    }

    // The socket handlers run on its threads. A detached socket may still be inside one, so each asks first whether its
    // socket is the current one; as a replacement may come between that question and what the handler does, a stale
    // socket can only ever clear its own mark, and the records it queued are not handed on.
    private bool IsCurrent(WebSocketClient? socket) => socket is null || ReferenceEquals(socket, Volatile.Read(ref websocket));

    private void OnSocketOpen(WebSocketClient socket)
    {
        WebSocketClient? seen;
        do
        {
            seen = Volatile.Read(ref connectedSocket);
            if (!IsCurrent(socket))
                return;
        }
        while (Interlocked.CompareExchange(ref connectedSocket, socket, seen) != seen);

        var record = new Message(MsgID_OnOpen, null) { Source = socket };
        messages.Enqueue(record);
        Debugger.Log("msg: " + record);
        Debugger.Log("Server connected:" + serverURL);
    }

    private void OnSocketError(WebSocketClient? socket, string error)
    {
        if (!IsCurrent(socket))
            return;

        Interlocked.CompareExchange(ref connectedSocket, null, socket);
        messages.Enqueue(new Message(MsgID_OnError, error) { Source = socket });
        Debugger.Log("Chat connect error:" + error);
    }

    private void OnSocketClose(WebSocketClient? socket, int code, string reason)
    {
        if (!IsCurrent(socket))
            return;

        Interlocked.CompareExchange(ref connectedSocket, null, socket);
        messages.Enqueue(new Message(MsgID_OnClose, reason) { Source = socket });
        Debugger.Log("Chat connect close:" + reason);
    }

    private void OnSocketMessage(WebSocketClient socket, bool isText, string text, byte[] bytes)
    {
        if (!IsCurrent(socket))
            return;

        try
        {
            Receive(socket, isText, text, bytes);
        }
        catch (Exception failure)
        {
            // The messages of the receive path's own errors quote only a prefix of what came; this bounds any other.
            Debugger.Log(failure is InvalidDataException ? failure.Message : Quoted.Clip(failure.Message));
        }
    }

    internal void Receive(WebSocketClient socket, bool isText, string text, byte[] bytes)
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
            return;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            int id = MessageId(Member(root, "msg", "0"));
            var record = new Message(id, json) { Source = socket };
            switch (id)
            {
                case JsonMsgID_RsRegist:
                    Debugger.Log("JsonMsgID_RsRegist: " + id);
                    break;
                case JsonMsgID_RsJoinChannel:
                    Debugger.Log("JsonMsgID_RsJoinChannel: " + id);
                    break;
                case JsonMsgID_ErrorMessage:
                    Debugger.Log("JsonMsgID_ErrorMessage: " + id);
                    break;
                case JsonMsgID_RsLogin:
                    TakeLogin(root, id);
                    break;
                case JsonMsgID_ReceivedMessageFromUser or JsonMsgID_ReceivedMessageFromChannel or JsonMsgID_ReceivedChannelNotice:
                    if (!isText)
                        record.speechData = DecodeSpeech(id, bytes, codecOffset);
                    break;
                case JsonMsgID_ReceivedLiveAudioFromChannel:
                    if (!isText)
                    {
                        record.speechData = DecodeLive(id, bytes, codecOffset);
                        EnqueueSpeechDataInVoiceContents(record.speechData);
                    }

                    break;
                default:
                    record.message = isText ? text : "Binary";
                    break;
            }

            messages.Enqueue(record);
        }
    }

    private void TakeLogin(JsonElement reply, int id)
    {
        Debugger.Log("JsonMsgID_RsLogin: " + id);
        string result = Member(reply, "result", "0");
        if (result == "0")
        {
            currentUser = new User(Member(reply, "uid", "0")) { name = Member(reply, "name", "") };
            return;
        }

        Debugger.LogError("登录失败 result_msg: " + Quoted.Clip(Member(reply, "result_msg", "")) + "  result: " + Quoted.Clip(result));
    }

    /// <exception cref="InvalidDataException">The text is no 32-bit whole number.</exception>
    private static int MessageId(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
            ? id
            : throw new InvalidDataException($"A message whose \"msg\" is no number was dropped: {Quoted.Clip(text)}");

    /// <summary>A string member, or the fallback when it is absent. A member of another kind is an error.</summary>
    private static string Member(JsonElement json, string name, string fallback) =>
        json.TryGetProperty(name, out JsonElement value) ? value.GetString() ?? fallback : fallback;

    /// <summary>A voice message lasts no longer than a minute, or than the longest recording that the scripts allow.</summary>
    private float[]? DecodeSpeech(int id, byte[] frame, int offset)
    {
        if (offset >= frame.Length)
            return [];

        int seconds = Math.Max(LongestVoiceMessageSeconds, maxSpeechTime);
        try
        {
            return speechEncoder!.StreamMediaToPCM(frame, offset, (long)seconds * AudioConfig.speechSampleRate);
        }
        catch (VoiceTooLongException refused)
        {
            throw Refusal(id, refused, seconds);
        }
    }

    /// <summary>A live chunk lasts no longer than the playback clip holds.</summary>
    private float[]? DecodeLive(int id, byte[] frame, int offset)
    {
        if (offset >= frame.Length)
            return [];

        try
        {
            return audioEncoder!.StreamMediaToPCM(frame, offset, AudioEncoder.AudioType.Live, LivePlaybackSeconds);
        }
        catch (VoiceTooLongException refused)
        {
            throw Refusal(id, refused, LivePlaybackSeconds);
        }
    }

    private static InvalidDataException Refusal(int id, VoiceTooLongException refused, int seconds) =>
        new($"Refused the voice of message {id}: its {refused.Packets} packets could last longer than {seconds} s.");
}
