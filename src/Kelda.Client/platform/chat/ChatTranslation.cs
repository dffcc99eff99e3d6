using System.Buffers.Binary;
using System.Globalization;
using System.Text.Json;

namespace KeldaClient;

// The recording goes to the translation service as a WAV file once its connection opens; the service's answer names the
// text, and the recording then goes to the chat as a voice message with that text. The service's address and the header
// that lets us in come from the scripts, and the header is never logged.

/// <summary>A voice message that goes with a text translation of what was said.</summary>
internal sealed class ChatTranslation(VoiceMessages voice)
{
    private const int WavHeaderBytes = 44;

    private readonly LockFreeQueue<TranslationEvent> transWebSocketEventQueue = new(64);
    private ChatSDK.TranslationSocket? transWebSocket;
    private (string Address, string HeaderName, string HeaderValue)? _translator;

    // The connection whose upload waits for its answer: one upload gives one voice message, however often the service
    // answers. Answers that nothing awaits are said once until the next upload.
    private WebSocketClient? _awaitingAnswer;
    private bool _strayAnswerTold;

    private enum TranslationEventKind
    {
        Open,
        Message,
        Error,
        Close,
    }

    /// <summary>
    /// The connection to the translation service, made on the first read from what the scripts' TranslatorManager names;
    /// none when it names nothing. Each read connects it unless it is open or opening: the service closes after each
    /// answer, and the next read opens a new connection to the same place.
    /// </summary>
    public ChatSDK.TranslationSocket? Open()
    {
        if (transWebSocket is null && _translator is null)
            _translator = AskTranslator();

        if (_translator is not { } service)
            return transWebSocket;

        if (transWebSocket?.Client.State is not (WebSocketClientState.Created or WebSocketClientState.Connecting or
            WebSocketClientState.Open))
            Use(OpenTranslator(service.Address, service.HeaderName, service.HeaderValue));

        transWebSocket?.Client.ConnectAsync();
        return transWebSocket;
    }

    /// <summary>Takes the connection in place of the one held, which then tells nothing more.</summary>
    public void Use(ChatSDK.TranslationSocket? socket)
    {
        if (transWebSocket is { } earlier && !ReferenceEquals(earlier, socket))
            DetachTranslator(earlier.Client);

        transWebSocket = socket;
    }

    /// <summary>Closes the connection with nothing more of it reaching the client, and empties what it queued.</summary>
    public void End()
    {
        if (transWebSocket is { } translation)
        {
            DetachTranslator(translation.Client);
            translation.Client.Close();
        }

        while (transWebSocketEventQueue.Dequeue() is not null)
        {
        }
    }

    /// <summary>Once a frame, on the main thread: what the translation connection has queued.</summary>
    public void Dispatch()
    {
        while (transWebSocketEventQueue.Dequeue() is { } record)
        {
            switch (record.Kind)
            {
                case TranslationEventKind.Message:
                    TakeAnswer(record);
                    break;
                case TranslationEventKind.Close:
                    Debugger.Log("微软关闭连接：" + record.Code.ToString(CultureInfo.InvariantCulture) + " " + Quoted.Clip(record.Text));
                    break;
                case TranslationEventKind.Error:
                    Debugger.Log("微软连接出错：" + Quoted.Clip(record.Text));
                    break;
                case TranslationEventKind.Open:
                    UploadRecording(record.Socket);
                    break;
            }
        }
    }

    private void TakeAnswer(TranslationEvent answer)
    {
        if (!ReferenceEquals(answer.Socket, _awaitingAnswer))
        {
            if (!_strayAnswerTold)
                Debugger.Log("An answer of the translation service that no upload awaits was passed over: " + Quoted.Clip(answer.Text));

            _strayAnswerTold = true;
            return;
        }

        _awaitingAnswer = null;
        Debugger.Log("微软返回译文：" + Quoted.Clip(answer.Text));
        string translation = TranslationOf(answer.Text);
        Debugger.Log("取得译文：" + Quoted.Clip(translation));
        voice.SendWhole(translation, null);
    }

    /// <summary>The recording goes only once the microphone has finished with it.</summary>
    private void UploadRecording(WebSocketClient socket)
    {
        AudioClip? clip = voice.RecordClip;
        bool recording = Microphone.IsRecording(ChatSDK.SpeechMicrophone);
        Debugger.Log("微软连接成功." + (clip.IsAlive ? clip.ToString() : "") + " " + (recording ? "True" : "False"));
        if (!clip.IsAlive || recording)
            return;

        Debugger.Log("有音频未发送，发送音频");
        socket.SendBinary(Wav(clip));
        (_awaitingAnswer, _strayAnswerTold) = (socket, false);
    }

    /// <summary>The address and the header that the scripts give, or null when they give too little.</summary>
    private static (string, string, string)? AskTranslator()
    {
        if (LuaScriptMgr.Instance is not { } scripts)
            return null;

        if (scripts.CallLuaFunction("TranslatorManager", "getTranslatorURL") is not [var address, ..] ||
            scripts.CallLuaFunction("TranslatorManager", "getTranslatorKey") is not [var name, ..] ||
            scripts.CallLuaFunction("TranslatorManager", "getTranslatorKey") is not [_, var value, ..])
            return null;

        return (TextOf(address), TextOf(name), TextOf(value));
    }

    private static string TextOf(object? result) => Convert.ToString(result, CultureInfo.InvariantCulture) ?? "";

    private ChatSDK.TranslationSocket? OpenTranslator(string address, string headerName, string headerValue)
    {
        WebSocketClient socket;
        try
        {
            socket = new WebSocketClient(address);
            socket.SetHeader(headerName, headerValue);
        }
        catch (Exception refusal) when (refusal is UriFormatException or ArgumentException)
        {
            Debugger.Log("微软连接出错：" + refusal.Message);
            return null;
        }

        EngineLog.Info("实例化websocket");
        socket.Opened += OnTranslatorOpen;
        socket.Failed += OnTranslatorError;
        socket.Closed += OnTranslatorClose;
        socket.Received += OnTranslatorMessage;
        return new ChatSDK.TranslationSocket(socket, address);
    }

    private void DetachTranslator(WebSocketClient socket)
    {
        socket.Opened -= OnTranslatorOpen;
        socket.Failed -= OnTranslatorError;
        socket.Closed -= OnTranslatorClose;
        socket.Received -= OnTranslatorMessage;
    }

    private void OnTranslatorOpen(WebSocketClient socket) =>
        transWebSocketEventQueue.Enqueue(new TranslationEvent(TranslationEventKind.Open, socket, "", 0));

    private void OnTranslatorError(WebSocketClient socket, string error) =>
        transWebSocketEventQueue.Enqueue(new TranslationEvent(TranslationEventKind.Error, socket, error, 0));

    private void OnTranslatorClose(WebSocketClient socket, int code, string reason) =>
        transWebSocketEventQueue.Enqueue(new TranslationEvent(TranslationEventKind.Close, socket, reason, code));

    private void OnTranslatorMessage(WebSocketClient socket, bool isText, string text, byte[] bytes) =>
        transWebSocketEventQueue.Enqueue(new TranslationEvent(TranslationEventKind.Message, socket, isText ? text : "Binary", 0));

    /// <summary>The answer's "translation"; empty when the answer is not JSON or has none.</summary>
    private static string TranslationOf(string answer)
    {
        try
        {
            using JsonDocument json = JsonDocument.Parse(answer);
            return json.RootElement.ValueKind == JsonValueKind.Object &&
                json.RootElement.TryGetProperty("translation", out JsonElement translation) &&
                translation.ValueKind == JsonValueKind.String
                ? translation.GetString()!
                : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    /// <summary>The whole clip as 16-bit PCM in a WAV file.</summary>
    private static byte[] Wav(AudioClip clip)
    {
        float[] samples = new float[clip.SampleCount * clip.Channels];
        clip.GetSamples(samples);
        int dataBytes = samples.Length * sizeof(short);
        byte[] file = new byte[WavHeaderBytes + dataBytes];
        Span<byte> header = file;
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], file.Length - 8);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * clip.Channels * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(clip.Channels * sizeof(short)));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);

        // Samples past full scale are held at it rather than wrapping round.
        Span<byte> data = file.AsSpan(WavHeaderBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            short value = (short)Math.Clamp(Math.Round(samples[i] * 32767.0), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], value);
        }

        return file;
    }

    private sealed record TranslationEvent(TranslationEventKind Kind, WebSocketClient Socket, string Text, int Code);
}
