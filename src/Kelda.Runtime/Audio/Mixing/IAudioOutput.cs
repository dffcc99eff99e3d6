namespace Kelda.Runtime.Devices;

/// <summary>A device that calls <see cref="Mixer.Mix"/> as it needs sound.</summary>
public interface IAudioOutput
{
    /// <summary>While this is false the device makes no calls, and the mixer keeps time by the clock instead.</summary>
    bool IsRunning { get; }
}
