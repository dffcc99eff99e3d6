namespace KeldaClient;

/// <summary>The settings of voice chat. A codec reads them when it is made or initialised.</summary>
[LuaBound]
public static class AudioConfig
{
    public static int audioLiveSampleRate = 24000;
    public static int speechSampleRate = 16000;

    /// <summary>In seconds.</summary>
    public static float live_latency = 0.5f;

    /// <summary>Of an <see cref="OpusCodec"/>, in bits a second.</summary>
    public static int bitrate = 32000;

    /// <summary>From 0 to 10.</summary>
    public static int speexQuality = 8;
}
