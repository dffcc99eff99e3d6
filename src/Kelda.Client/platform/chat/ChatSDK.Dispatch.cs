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

    /// <summary>
    /// What the sockets have queued, handed to the scripts' handlers in order. A handler that fails is reported and ends only
    /// its own call: the others, and the close or error handlers of the same event, still hear it.
    /// </summary>
    private void Dispatch()
    {
        var turn = new MessageTurn(messages.Count, TimeSlice.SharedTimer.TimeOut ? 0 : TimeSlice.SharedTimer.GetLeftTime());
        while (NextMessage(ref turn) is { } record)
        {
            if (!IsCurrent(record.Source))
                continue;

            if (record.msgID == MsgID_OnOpen)
            {
                foreach (OpenEvent handler in Delegate.EnumerateInvocationList(OnOpen))
                    EngineLog.Guard(static call => call.handler(call.sender, Opening), (handler, sender: (object)this));

                continue;
            }

            foreach (MessageEvent handler in Delegate.EnumerateInvocationList(OnMessage))
                EngineLog.Guard(static call => call.handler(call.sender, call.record), (handler, sender: (object)this, record));

            if (record.msgID == MsgID_OnClose)
            {
                var closing = new CloseRecord(record.message);
                foreach (CloseEvent handler in Delegate.EnumerateInvocationList(OnClose))
                    EngineLog.Guard(static call => call.handler(call.sender, call.closing), (handler, sender: (object)this, closing));
            }
            else if (record.msgID == MsgID_OnError)
            {
                var error = new ErrorRecord(record.message);
                foreach (ErrorEvent handler in Delegate.EnumerateInvocationList(OnError))
                    EngineLog.Guard(static call => call.handler(call.sender, call.error), (handler, sender: (object)this, error));
            }
        }

        while (audioLiveMsgs.Dequeue() is { } live)
        {
            foreach (AudioLiveMsgEvent handler in Delegate.EnumerateInvocationList(OnAudioLiveEvent))
                EngineLog.Guard(static call => call.handler(call.live), (handler, live));
        }

        while (jsonMsgs.Dequeue() is JsonElement json)
            EngineLog.Guard(static call => call.chat.OnJsonMsg(call.json), (chat: this, json));

        FollowLivePlayback();
        DispatchTranslation();

        while (completions.TryDequeue(out (Action<bool> Callback, bool Success) completion))
            EngineLog.Guard(completion.Callback, completion.Success);
    }

    /// <summary>
    /// All that stood queued when the frame's turn came; then, while the frame's budget lasts, what a socket thread brings
    /// meanwhile, waiting for it while one is on its way. A flood then drains at the pace of the handlers, and not at one
    /// queue's worth a frame, as a socket thread that waits for room would otherwise wake only after the frame's turn.
    /// </summary>
    private Message? NextMessage(ref MessageTurn turn)
    {
        SpinWait spin = default;
        while (turn.Queued > 0 || turn.Spent.ElapsedMilliseconds < turn.Budget)
        {
            if (messages.Dequeue() is { } record)
            {
                turn.Queued--;
                return record;
            }

            if (!messages.IsAwaited)
                return null;

            spin.SpinOnce(sleep1Threshold: -1);
        }

        return null;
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

    /// <param name="Budget">In milliseconds.</param>
    private record struct MessageTurn(int Queued, long Budget)
    {
        public ClockStopwatch Spent { get; } = ClockStopwatch.StartNew();
    }
}
