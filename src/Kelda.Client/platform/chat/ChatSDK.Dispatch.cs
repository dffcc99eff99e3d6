using System.Text;
using System.Text.Json;

namespace KeldaClient;

public sealed partial class ChatSDK
{
    private static readonly OpenRecord Opening = new();

    /// <summary>Sends raw text as one text frame; one leading '/' is dropped. Nothing is sent for an empty text.</summary>
    public void Send(string? message, Action<bool> completed)
    {
        if (string.IsNullOrEmpty(message))
            return;

        SendText(message[0] == '/' ? message[1..] : message, completed);
    }

    public void Send(string? message) => Send(message, Ignored);

    /// <summary>What the sockets have queued, handed to the scripts' handlers in order.</summary>
    private void Dispatch()
    {
        while (messages.Dequeue() is { } record)
        {
            if (record.msgID == MsgID_OnOpen)
            {
                OnOpen?.Invoke(this, Opening);
                continue;
            }

            OnMessage?.Invoke(this, record);
            if (record.msgID == MsgID_OnClose)
                OnClose?.Invoke(this, new CloseRecord(record.message));
            else if (record.msgID == MsgID_OnError)
                OnError?.Invoke(this, new ErrorRecord(record.message));
        }

        while (audioLiveMsgs.Dequeue() is { } live)
            OnAudioLiveEvent?.Invoke(live);

        while (jsonMsgs.Dequeue() is JsonElement json)
            OnJsonMsg(json);

        FollowLivePlayback();
        DispatchTranslation();

        while (completions.TryDequeue(out (Action<bool> Callback, bool Success) completion))
            completion.Callback(completion.Success);
    }

    /// <summary>The completion is called in a later frame, on the main thread; false when nothing could be sent.</summary>
    private void SendText(string text, Action<bool> completed) => SendUtf8(Encoding.UTF8.GetBytes(text), completed);

    /// <inheritdoc cref="SendText"/>
    private void SendUtf8(ReadOnlySpan<byte> text, Action<bool> completed)
    {
        WebSocketClient? socket = Volatile.Read(ref websocket);
        if (ReferenceEquals(completed, Ignored))
            socket?.SendText(text);
        else if (socket is not null)
            socket.SendText(text, success => completions.Enqueue((completed, success)));
        else
            completions.Enqueue((completed, false));
    }
}
