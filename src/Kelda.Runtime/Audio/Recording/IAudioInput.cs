namespace Kelda.Runtime.Devices;

/// <summary>The machine's microphones.</summary>
public interface IAudioInput
{
    string[] Devices { get; }

    /// <summary>Starts capturing mono sound; null if the device cannot be opened.</summary>
    /// <param name="device">One of <see cref="Devices"/>, or null for the default one.</param>
    IAudioCapture? Open(string? device, int sampleRate);
}
