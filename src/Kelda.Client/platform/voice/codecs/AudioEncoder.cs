namespace KeldaClient;

/// <summary>An Opus coder for live voice and one for messages, each set up at its first use by any thread.</summary>
[LuaBound]
public sealed class AudioEncoder
{
    private readonly Lock _setUp = new();
    private readonly Opus opusForLive = new();
    private readonly Opus opusForSpeech = new();

    public enum EncodeTool
    {
        Speex,
        Opus,
    }

    public enum AudioType
    {
        Live,
        Speech,
    }

    public static int audioLiveSampleRate { get => S.LiveSampleRate; set => S.LiveSampleRate = value; }

    public static int speechSampleRate { get => S.SpeechSampleRate; set => S.SpeechSampleRate = value; }

    /// <inheritdoc cref="AudioConfig.live_latency"/>
    public static float live_latency { get => S.LiveLatency; set => S.LiveLatency = value; }

    public static uint mp3_bitrate { get => S.Mp3Bitrate; set => S.Mp3Bitrate = value; }

    /// <inheritdoc cref="AudioConfig.speexQuality"/>
    public static int speexQuality { get => S.SpeexQuality; set => S.SpeexQuality = value; }

    public EncodeTool encodeTool => EncodeTool.Opus;

    public int OptimalBufferSize => 2 * opusForLive.FrameSize;

    private static VoiceSettings S => VoiceSettings.Current;

    /// <summary>A coder that has been used keeps its rate.</summary>
    public void SetLiveSamplingRate(int rate) => audioLiveSampleRate = rate;

    public void PCMToStreamMedia(float[] pcmdata, out byte[]? streamMedia, AudioType at)
    {
        Opus? opus = at switch
        {
            AudioType.Live => WithEncoder(opusForLive, audioLiveSampleRate, bitrate: 24000),
            AudioType.Speech => WithEncoder(opusForSpeech, speechSampleRate, bitrate: 8000),
            _ => null,
        };
        streamMedia = opus?.EncoderFloat(pcmdata);
    }

    /// <summary>Takes a stream of five minutes at most.</summary>
    /// <exception cref="VoiceTooLongException">The stream could be longer.</exception>
    public void StreamMediaToPCM(byte[] streamMedia, int offset, out float[]? pcmdata, AudioType at) =>
        pcmdata = StreamMediaToPCM(streamMedia, offset, at, CodecStream.LongestSeconds);

    /// <summary>Decodes a stream that may last at most so many seconds, and refuses a longer one whole.</summary>
    /// <exception cref="VoiceTooLongException">The stream could be longer.</exception>
    internal float[]? StreamMediaToPCM(byte[] streamMedia, int offset, AudioType at, double mostSeconds)
    {
        if (streamMedia.Length == 0)
            Debugger.LogError("streamMedia is null!");

        Opus? opus = at switch
        {
            AudioType.Live => WithDecoder(opusForLive, audioLiveSampleRate),
            AudioType.Speech => WithDecoder(opusForSpeech, speechSampleRate),
            _ => null,
        };
        float[]? pcmdata = opus?.DecoderFloat(streamMedia, offset, (long)(mostSeconds * opus.SamplingRate));
        if (at == AudioType.Live && pcmdata is null or [])
            Debugger.Log("pcmdata is null!");

        return pcmdata;
    }

    private Opus WithEncoder(Opus opus, int rate, int bitrate)
    {
        lock (_setUp)
        {
            if (!opus.encEnable)
            {
                opus.InitEncoder(rate);
                opus.SetEncoder(0, bitrate, Opus.VoiceSignal, 0);
            }
        }

        return opus;
    }

    private Opus WithDecoder(Opus opus, int rate)
    {
        lock (_setUp)
        {
            if (!opus.decEnable)
                opus.InitDecoder(rate);
        }

        return opus;
    }
}
