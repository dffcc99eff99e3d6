namespace Kelda.Runtime.Devices;

/// <summary>An open microphone.</summary>
public interface IAudioCapture : IDisposable
{
    /// <summary>Takes as many of the samples captured so far as fit, without waiting, and returns their number.</summary>
    int Read(Span<float> samples);
}
