using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelda.Runtime;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>Plays the mix on the default device. If that is lost, it waits for another to be plugged in.</summary>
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

    public void Serve(SDL_Event received)
    {
        switch (received.Type)
        {
            case SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED when !IsRunning && !received.adevice.recording:
                Open();
                break;
            case SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED
                when IsRunning && received.adevice.which == SDL_GetAudioStreamDevice(_stream):
                EngineLog.Warning("The sound device was lost.");
                Close();
                break;
        }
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
        _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<Speakers>.ToIntPtr(_self));
        return IsRunning && SDL_ResumeAudioStreamDevice(_stream);
    }

    /// <summary>Waits for a call of <see cref="Feed"/> that is under way.</summary>
    private void Close()
    {
        SDL_DestroyAudioStream(_stream);
        _stream = null;
    }
}
