namespace Kelda.Fuzz;

/// <summary>
/// A whole frame from the chat service, as the socket hands it to the chat client: text, or binary with its JSON and the
/// voice that follows, which is decoded with the bounds of a voice message or a live chunk. The first byte's low bit says
/// which. The client's frame follows, in which what was queued is dispatched.
/// </summary>
/// <remarks>
/// The socket thread logs whatever the reading throws, so the reader is called here without that net. Its refusals are its
/// own <see cref="InvalidDataException"/> and the <see cref="InvalidOperationException"/> of a member of the wrong kind.
/// </remarks>
public sealed class ChatMessages : FuzzTarget
{
    private ChatSDK? _chat;
    private WebSocketClient? _socket;

    public override string Name => "chat-messages";

    /// <summary>The longest voice message, as 16-bit samples and as the floats they become.</summary>
    public override long FixedAllocation =>
        (long)ChatSDK.LongestVoiceMessageSeconds * AudioConfig.speechSampleRate * (sizeof(short) + sizeof(float)) + (1 << 20);

    public override void Prepare()
    {
        base.Prepare();
        _chat ??= new Actor("Chat").AddComponent<ChatSDK>();

        // Never connected: it only stands for the socket that a message came from.
        _socket ??= new WebSocketClient("ws://127.0.0.1:1/");
    }

    public override void Run(byte[] input)
    {
        if (input.Length == 0)
            return;

        bool isText = (input[0] & 1) == 0;
        byte[] frame = input[1..];
        try
        {
            Receive(_socket!, isText, isText ? System.Text.Encoding.UTF8.GetString(frame) : "", frame);
        }
        finally
        {
            Host.Engine.RunFrame();
        }
    }

    /// <summary>Hands a whole message to the chat client's reader, from any thread, as its socket does.</summary>
    internal void Receive(WebSocketClient from, bool isText, string text, byte[] bytes) =>
        _chat!.Receive(from, isText, text, bytes);

    public override bool IsRefusal(Exception exception) => exception is InvalidDataException or InvalidOperationException;
}
