namespace Kelda.Fuzz;

/// <summary>
/// The codec stream of a voice message from the chat service, through the speech codec with its bound, in the
/// <see cref="Repetition"/> form.
/// </summary>
public sealed class VoiceMessages : FuzzTarget
{
    private static long MostSamples => (long)ChatSDK.LongestVoiceMessageSeconds * AudioConfig.speechSampleRate;

    /// <summary>The speech codec is the chat service's own for as long as it lives, and so for every message.</summary>
    private readonly Lazy<SpeexCodec> _codec = new(() => new SpeexCodec());

    public override string Name => "voice-messages";

    public override bool IsRepeated => true;

    /// <summary>The longest message, as 16-bit samples and as the floats they become.</summary>
    public override long FixedAllocation => MostSamples * (sizeof(short) + sizeof(float)) + (1 << 20);

    public override void Prepare()
    {
        base.Prepare();
        _ = _codec.Value;
    }

    public override void Run(byte[] input) => _codec.Value.StreamMediaToPCM(input, 0, MostSamples);

    public override bool IsRefusal(Exception exception) => exception is VoiceTooLongException or InvalidDataException;
}
