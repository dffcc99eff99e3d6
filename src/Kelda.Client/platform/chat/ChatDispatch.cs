using System.Text.Json;

namespace KeldaClient;

/// <summary>
/// Hands what the sockets have queued to the scripts' handlers, in the main thread's frame; the socket's own threads only
/// queue. A handler that fails is reported and ends only its own call: the others, and the close or error handlers of the
/// same event, still hear it.
/// </summary>
internal sealed class ChatDispatch(ChatSDK sender)
{
    private static readonly ChatSDK.OpenRecord Opening = new();

    private readonly LockFreeQueue<ChatSDK.Message> messages = new(64);
    private readonly LockFreeQueue<ChatSDK.AudioLiveMsg> audioLiveMsgs = new(64);
    private readonly LockFreeQueue<object> jsonMsgs = new(64);
    private readonly Dictionary<int, Action<JsonElement>> jsonListens = [];

    public HandlerSlot<ChatSDK.MessageEvent> OnMessage { get; } = new();

    public HandlerSlot<ChatSDK.OpenEvent> OnOpen { get; } = new();

    public HandlerSlot<ChatSDK.CloseEvent> OnClose { get; } = new();

    public HandlerSlot<ChatSDK.ErrorEvent> OnError { get; } = new();

    public HandlerSlot<ChatSDK.AudioLiveMsgEvent> OnAudioLiveEvent { get; } = new();

    /// <summary>From any thread. A socket thread waits here while the queue is full.</summary>
    public void Post(ChatSDK.Message record) => messages.Enqueue(record);

    public void Listen(int msgid, Action<JsonElement> callback) => jsonListens[msgid] = callback;

    /// <summary>Calls the listener of the object's "msg", if there is one.</summary>
    public void OnJsonMsg(JsonElement json)
    {
        string id = json.TryGetProperty("msg", out JsonElement msg) ? msg.GetString() ?? "0" : "0";
        if (jsonListens.TryGetValue(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), out Action<JsonElement>? listener))
            listener(json);
    }

    /// <summary>Once a frame: the records of sockets that have been replaced since are passed over.</summary>
    public void Dispatch(ChatSocket socket)
    {
        var turn = new MessageTurn(messages.Count, TimeSlice.SharedTimer.TimeOut ? 0 : TimeSlice.SharedTimer.GetLeftTime());
        while (NextMessage(ref turn) is { } record)
        {
            if (!socket.IsCurrent(record.Source))
                continue;

            if (record.msgID == ChatSDK.MsgID_OnOpen)
            {
                foreach (ChatSDK.OpenEvent handler in Delegate.EnumerateInvocationList(OnOpen.Value))
                    EngineLog.Guard(static call => call.handler(call.sender, Opening), (handler, sender: (object)sender));

                continue;
            }

            foreach (ChatSDK.MessageEvent handler in Delegate.EnumerateInvocationList(OnMessage.Value))
                EngineLog.Guard(static call => call.handler(call.sender, call.record), (handler, sender: (object)sender, record));

            if (record.msgID == ChatSDK.MsgID_OnClose)
            {
                var closing = new ChatSDK.CloseRecord(record.message);
                foreach (ChatSDK.CloseEvent handler in Delegate.EnumerateInvocationList(OnClose.Value))
                    EngineLog.Guard(static call => call.handler(call.sender, call.closing), (handler, sender: (object)sender, closing));
            }
            else if (record.msgID == ChatSDK.MsgID_OnError)
            {
                var error = new ChatSDK.ErrorRecord(record.message);
                foreach (ChatSDK.ErrorEvent handler in Delegate.EnumerateInvocationList(OnError.Value))
                    EngineLog.Guard(static call => call.handler(call.sender, call.error), (handler, sender: (object)sender, error));
            }
        }

        while (audioLiveMsgs.Dequeue() is { } live)
        {
            foreach (ChatSDK.AudioLiveMsgEvent handler in Delegate.EnumerateInvocationList(OnAudioLiveEvent.Value))
                EngineLog.Guard(static call => call.handler(call.live), (handler, live));
        }

        while (jsonMsgs.Dequeue() is JsonElement json)
            EngineLog.Guard(static call => call.dispatch.OnJsonMsg(call.json), (dispatch: this, json));
    }

    /// <summary>
    /// Empties the queues once nothing takes from them any more: a socket thread that waits for room goes on, and its read
    /// loop can finish the close.
    /// </summary>
    public void Drain()
    {
        Drain(messages);
        Drain(audioLiveMsgs);
        Drain(jsonMsgs);
    }

    private static void Drain<T>(LockFreeQueue<T> queue) where T : class
    {
        while (queue.Dequeue() is not null)
        {
        }
    }

    /// <summary>
    /// All that stood queued when the frame's turn came; then, while the frame's budget lasts, what a socket thread brings
    /// meanwhile, waiting for it while one is on its way. A flood then drains at the pace of the handlers, and not at one
    /// queue's worth a frame, as a socket thread that waits for room would otherwise wake only after the frame's turn.
    /// </summary>
    private ChatSDK.Message? NextMessage(ref MessageTurn turn)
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

    /// <param name="Budget">In milliseconds.</param>
    private record struct MessageTurn(int Queued, long Budget)
    {
        public ClockStopwatch Spent { get; } = ClockStopwatch.StartNew();
    }
}
