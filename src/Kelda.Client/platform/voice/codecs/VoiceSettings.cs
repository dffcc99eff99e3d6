namespace KeldaClient;

/// <summary>
/// The settings of voice chat, of which scripts see some as <see cref="AudioConfig"/> and some as <see cref="AudioEncoder"/>:
/// a setting that both name is one value. A codec reads them when it is made or initialised.
/// </summary>
internal sealed class VoiceSettings
{
    public static VoiceSettings Current => Engine.Current.Module<VoiceSettings>();

    public int LiveSampleRate { get; set; } = 24000;

    public int SpeechSampleRate { get; set; } = 16000;

    /// <summary>In seconds.</summary>
    public float LiveLatency { get; set; } = 0.5f;

    /// <summary>Of an <see cref="OpusCodec"/>, in bits a second.</summary>
    public int Bitrate { get; set; } = 32000;

    public uint Mp3Bitrate { get; set; } = 128;

    /// <summary>From 0 to 10.</summary>
    public int SpeexQuality { get; set; } = 8;
}
