namespace KeldaClient;

/// <summary>
/// What a chat client uses the microphone for. Voice messages and live audio each take it over, and each ends when the
/// other has taken it.
/// </summary>
internal sealed class MicrophoneClaim
{
    public ChatSDK.State Use { get; set; } = ChatSDK.State.Idle;
}
