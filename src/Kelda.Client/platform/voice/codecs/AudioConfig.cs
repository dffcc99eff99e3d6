namespace KeldaClient;

/// <summary>The settings of voice chat. A codec reads them when it is made or initialised.</summary>
[LuaBound]
public static class AudioConfig
{
    public static int audioLiveSampleRate { get => S.LiveSampleRate; set => S.LiveSampleRate = value; }

    public static int speechSampleRate { get => S.SpeechSampleRate; set => S.SpeechSampleRate = value; }

    /// <summary>In seconds.</summary>
    public static float live_latency { get => S.LiveLatency; set => S.LiveLatency = value; }

    /// <summary>Of an <see cref="OpusCodec"/>, in bits a second.</summary>
    public static int bitrate { get => S.Bitrate; set => S.Bitrate = value; }

    /// <summary>From 0 to 10.</summary>
    public static int speexQuality { get => S.SpeexQuality; set => S.SpeexQuality = value; }

    private static VoiceSettings S => VoiceSettings.Current;
}
