/*
 * Lists the recording devices and opens captures on them through SDL. Open turns a device name
 * into an id, starts a stream and hands it to a Capture, which owns the stream until it is
 * disposed. The two share _openCount, which Open raises and Dispose lowers, and SoundSystem puts
 * off restarting audio while it is above zero.
 */
using Kelda.Runtime.Devices;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>
/// A microphone is open only while it records. The first time there is none, the player is told, once, since a talk
/// button then does nothing at all.
/// </summary>
internal sealed unsafe class Microphones : IAudioInput
{
    private bool _toldNone;
    private int _openCount;

    /// <summary>Whether a capture is open, whose stream would not outlive a restart of audio.</summary>
    public bool IsRecording => _openCount > 0;

    public string[] Devices
    {
        get
        {
            string[] names = [.. List().Select(device => device.Name)];
            if (names.Length == 0)
                TellNone();

            return names;
        }
    }

    public IAudioCapture? Open(string? device, int sampleRate)
    {
        List<(SDL_AudioDeviceID Id, string Name)> devices = List();
        // A null or unlisted name falls back to the default recording device, and of two devices
        // with the same name the first is taken.
        SDL_AudioDeviceID id = devices.Where(listed => listed.Name == device).Select(listed => listed.Id)
            .FirstOrDefault(SDL_AUDIO_DEVICE_DEFAULT_RECORDING);
        SDL_AudioSpec format = SoundSystem.FloatSamples(1, sampleRate);
        SDL_AudioStream* stream = SDL_OpenAudioDeviceStream(id, &format, null, 0);
        if (stream is null)
        {
            if (devices.Count == 0)
                TellNone();
            else
                SoundSystem.Tell($"The microphone could not be opened: {SDL_GetError()}");

            return null;
        }

        // SDL opens such a stream paused, so without this no samples would arrive.
        SDL_ResumeAudioStreamDevice(stream);
        _openCount++;
        return new Capture(this, stream);
    }

    private void TellNone()
    {
        if (!_toldNone)
            SoundSystem.Tell("No microphone to record with.");

        _toldNone = true;
    }

    private static List<(SDL_AudioDeviceID Id, string Name)> List()
    {
        List<(SDL_AudioDeviceID, string)> devices = [];
        using SDLArray<SDL_AudioDeviceID>? ids = SDL_GetAudioRecordingDevices();
        for (int i = 0; i < ids?.Count; i++)
        {
            // A device that gives no name is left out, since callers choose by name.
            if (SDL_GetAudioDeviceName(ids[i]) is { } name)
                devices.Add((ids[i], name));
        }

        return devices;
    }

    private sealed class Capture(Microphones owner, SDL_AudioStream* stream) : IAudioCapture
    {
        public int Read(Span<float> samples)
        {
            // SDL counts in bytes and answers -1 on failure, which becomes 0 samples; 1920 bytes
            // make 480 samples.
            fixed (float* start = samples)
                return Math.Max(SDL_GetAudioStreamData(stream, (nint)start, samples.Length * sizeof(float)), 0) / sizeof(float);
        }

        public void Dispose()
        {
            SDL_DestroyAudioStream(stream);
            owner._openCount--;
        }
    }
}
