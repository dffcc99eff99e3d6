using System.Runtime.CompilerServices;

namespace Kelda.Runtime;

/// <summary>Records mono sound. Wherever a device is named, null or a name that is not listed means the default one.</summary>
public static class Microphone
{
    private const string DefaultDevice = "";

    /// <summary>Empty where the machine has no microphone.</summary>
    public static string[] Devices => Engine.Current.Find<IAudioInput>()?.Devices ?? [];

    private static Dictionary<string, Recording> Recordings => Engine.Current.Module<State>().Recordings;

    private static ConditionalWeakTable<AudioClip, Recording> ByClip => Engine.Current.Module<State>().ByClip;

    /// <summary>
    /// Ends the device's earlier recording and starts one into a new clip, which keeps its full length however early the
    /// recording ends. Null where there is no microphone to be had.
    /// </summary>
    /// <param name="loop">Whether a full clip is overwritten from its start. Otherwise the recording then ends.</param>
    public static AudioClip? Start(string? device, bool loop, int seconds, int sampleRate)
    {
        var clip = AudioClip.Create("Microphone", checked(seconds * sampleRate), 1, sampleRate);
        string key = KeyOf(device);
        if (Recordings.Remove(key, out Recording? earlier))
            earlier.End();

        if (Engine.Current.Find<IAudioInput>()?.Open(key == DefaultDevice ? null : key, sampleRate) is not { } capture)
            return null;

        var recording = new Recording(capture, clip, loop);
        Recordings[key] = recording;
        ByClip.Add(clip, recording);
        return clip;
    }

    public static void End(string? device = null) => Find(device)?.End();

    public static bool IsRecording(string? device = null) => Find(device) is { IsRunning: true };

    /// <summary>The place in the clip that is written next. Once the recording has ended, it stays where it got to.</summary>
    public static int GetPosition(string? device = null) => Find(device)?.Position ?? 0;

    /// <summary>
    /// The place that the clip's recording writes next, or where it got to, even once another recording has taken its
    /// device. 0 for a clip that no recording wrote.
    /// </summary>
    public static int PositionOf(AudioClip clip) => ByClip.TryGetValue(clip, out Recording? recording) ? recording.Position : 0;

    private static Recording? Find(string? device) => Recordings.GetValueOrDefault(KeyOf(device));

    // A device that was unplugged while it recorded still answers to its name, so that its recording can be ended.
    private static string KeyOf(string? device) =>
        device is not null && (Recordings.GetValueOrDefault(device) is { IsRunning: true } || Devices.Contains(device))
            ? device
            : DefaultDevice;

    private sealed class State : IDisposable
    {
        public State() => Engine.Current.On(FramePhase.DeviceEvents, Collect);

        public Dictionary<string, Recording> Recordings { get; } = [];

        public ConditionalWeakTable<AudioClip, Recording> ByClip { get; } = new();

        public void Dispose()
        {
            foreach (Recording recording in Recordings.Values)
                recording.End();
        }

        private void Collect()
        {
            foreach (Recording recording in Recordings.Values)
                recording.Collect();
        }
    }
}
