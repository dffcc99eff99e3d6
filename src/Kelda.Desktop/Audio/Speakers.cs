using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>
/// Plays the mix on the default device, or on the first to be plugged in. When that is lost, SDL goes on drawing the mix
/// at the same pace and moves it to the next default by itself.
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

    public void Serve(SDL_Event received)
    {
        if (!IsRunning && received.Type == SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED && !received.adevice.recording)
            Open();
    }

    public void Dispose()
    {
        // Waits for a call of Feed that is under way.
        SDL_DestroyAudioStream(_stream);
        _stream = null;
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
        return IsRunning && SDL_ResumeAudioStreamDevice(_stream);
    }
}
