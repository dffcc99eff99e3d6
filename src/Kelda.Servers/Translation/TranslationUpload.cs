namespace Kelda.Servers;

/// <summary>A recording as the translation stand-in took it.</summary>
public sealed record TranslationUpload(int Bytes, int SampleRate, int Channels, int Bits);
