namespace KeldaClient;

/// <summary>A voice stream refused before decoding, since its packets could give more samples than its reader takes.</summary>
public sealed class VoiceTooLongException(int packets, long samples, long mostSamples) : Exception(
    $"A voice stream of {packets} packets, which could decode to {samples} samples, is refused: at most {mostSamples} are taken.")
{
    public int Packets => packets;
}
