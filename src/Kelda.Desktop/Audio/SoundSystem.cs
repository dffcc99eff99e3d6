using System.Runtime.InteropServices;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>
/// The machine's speakers and microphones, unless a stand-in microphone hears for them. Where it has none, the game runs
/// silently.
/// </summary>
public sealed unsafe class SoundSystem : IDisposable
{
    private SoundSystem()
    {
    }

    /// <summary>The window brings the news of devices that come and go.</summary>
    public static void Attach(Engine engine, Window window)
    {
        QuietenAlsa();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            EngineLog.Info($"Running without sound: {SDL_GetError()}");
            return;
        }

        engine.Attach(new SoundSystem());
        if (engine.Find<StandInMicrophone>() is null)
            engine.Attach(new Microphones());

        window.EventReceived += engine.Attach(new Speakers(engine.Module<Mixer>())).Serve;
    }

    public void Dispose() => SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);

    internal static SDL_AudioSpec FloatSamples(int channels, int sampleRate) =>
        new() { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = channels, freq = sampleRate };

    /// <summary>Without a sound card ALSA prints a page of complaints, where one line says it all.</summary>
    private static void QuietenAlsa()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out nint alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&Ignore);

        [UnmanagedCallersOnly]
        static void Ignore()
        {
        }
    }
}
