using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>
/// Plays the mix on the default device, or on the first to be plugged in. When that is lost, SDL moves the mix to the next
/// default by itself; when it was the last, as when the sound server goes away, the player is told and the mixer keeps
/// time by the clock until a device is back.
/// </summary>
internal sealed unsafe class Speakers : IAudioOutput, IDisposable
{
    private readonly Mixer _mixer;
    private readonly float[] _block = new float[Mixer.BlockLength * Mixer.Channels];
    private GCHandle<Speakers> _self;
    private SDL_AudioStream* _stream;

    public Speakers(Mixer mixer)
    {
        _mixer = mixer;
        _self = new GCHandle<Speakers>(this);
        if (!Open())
            EngineLog.Info($"Running without sound: {SDL_GetError()}");
    }

    public bool IsRunning => _stream is not null;

    /// <summary>Whether the last device went while the mix played on it, and none has come back since.</summary>
    public bool IsLost { get; private set; }

    public void Serve(SDL_Event received)
    {
        if (received.Type is not (SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED or SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED)
            || received.adevice.recording)
            return;

        if (received.Type == SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED)
            Reopen();
        else if (IsRunning && !HasPlaybackDevice())
            Lose();
    }

    /// <summary>Opens the default device where none is open, as when one comes or audio has been started again.</summary>
    public void Reopen()
    {
        if (!IsRunning)
            Open();
    }

    public void Dispose()
    {
        Close();
        _self.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint self, SDL_AudioStream* stream, int neededBytes, int totalBytes)
    {
        try
        {
            GCHandle<Speakers>.FromIntPtr(self).Target.Put(stream, neededBytes);
        }
        catch (Exception exception)
        {
            EngineLog.Report(exception);
        }
    }

    private void Put(SDL_AudioStream* stream, int neededBytes)
    {
        fixed (float* block = _block)
        {
            for (int bytes = _block.Length * sizeof(float); neededBytes > 0; neededBytes -= bytes)
            {
                _mixer.Mix(_block);
                SDL_PutAudioStreamData(stream, (nint)block, bytes);
            }
        }
    }

    private bool Open()
    {
        SDL_AudioSpec format = SoundSystem.FloatSamples(Mixer.Channels, Mixer.SampleRate);
        nint self = GCHandle<Speakers>.ToIntPtr(_self);
        _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, self);
        if (IsRunning && IsLost)
        {
            IsLost = false;
            SoundSystem.Tell("Sound is back.", LogKind.Log);
        }

        return IsRunning && SDL_ResumeAudioStreamDevice(_stream);
    }

    private void Close()
    {
        // Waits for a call of Feed that is under way.
        SDL_DestroyAudioStream(_stream);
        _stream = null;
    }

    private void Lose()
    {
        Close();
        IsLost = true;
        SoundSystem.Tell("The sound device has gone: the game goes on without sound until one is back.");
    }

    private static bool HasPlaybackDevice()
    {
        using SDLArray<SDL_AudioDeviceID>? ids = SDL_GetAudioPlaybackDevices();
        return ids is { Count: > 0 };
    }
}
