namespace Kelda.Fuzz;

/// <summary>
/// The codec stream of a live audio chunk from the chat service, through the live codec with its bound, in the
/// <see cref="Repetition"/> form.
/// </summary>
public sealed class LiveAudio : FuzzTarget
{
    /// <summary>The chat service's own, for as long as it lives.</summary>
    private readonly Lazy<AudioEncoder> _encoder = new(() => new AudioEncoder());

    public override string Name => "live-audio";

    public override bool IsRepeated => true;

    /// <summary>The longest chunk, as floats.</summary>
    public override long FixedAllocation =>
        (long)ChatSDK.LivePlaybackSeconds * AudioEncoder.audioLiveSampleRate * sizeof(float) + (1 << 20);

    public override void Run(byte[] input) =>
        _encoder.Value.StreamMediaToPCM(input, 0, AudioEncoder.AudioType.Live, ChatSDK.LivePlaybackSeconds);

    public override bool IsRefusal(Exception exception) => exception is VoiceTooLongException or InvalidDataException;
}
