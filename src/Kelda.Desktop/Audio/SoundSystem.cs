using System.Runtime.InteropServices;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>
/// The machine's speakers and microphones, unless a stand-in microphone hears for them. Where it has none, the game runs
/// silently. Sound that goes away in play is looked for again every few seconds.
/// </summary>
public sealed unsafe class SoundSystem : IDisposable
{
    private static readonly TimeSpan LookAgainAfter = TimeSpan.FromSeconds(2);

    private readonly Engine _engine;
    private Speakers? _speakers;
    private Microphones? _microphones;
    private bool _isStarted = true;
    private TimeSpan? _lastLook;

    private SoundSystem(Engine engine) => _engine = engine;

    /// <summary>The window brings the news of devices that come and go.</summary>
    public static void Attach(Engine engine, Window window)
    {
        QuietenAlsa();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            EngineLog.Info($"Running without sound: {SDL_GetError()}");
            return;
        }

        SoundSystem system = engine.Attach(new SoundSystem(engine));
        if (engine.Find<StandInMicrophone>() is null)
            system._microphones = engine.Attach(new Microphones());

        system._speakers = engine.Attach(new Speakers(engine.Module<Mixer>()));
        window.EventReceived += system._speakers.Serve;
        engine.On(FramePhase.DeviceEvents, system.LookForSound);
    }

    public void Dispose()
    {
        if (_isStarted)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);

        _isStarted = false;
    }

    internal static SDL_AudioSpec FloatSamples(int channels, int sampleRate) =>
        new() { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = channels, freq = sampleRate };

    /// <summary>Told even where the game has switched its log off, since the player is otherwise left wondering.</summary>
    internal static void Tell(string text, LogKind kind = LogKind.Warning) => EngineLog.Report(new LogEntry(kind, text));

    /// <summary>
    /// SDL's driver for a sound server never notices a server that has come back, so audio is started afresh. Not while a
    /// microphone records, since that would end its stream under it.
    /// </summary>
    private void LookForSound()
    {
        TimeSpan now = _engine.Options.Clock.Elapsed;
        if (_speakers is not { IsLost: true } || _microphones is { IsRecording: true } || now - _lastLook < LookAgainAfter)
            return;

        _lastLook = now;
        if (_isStarted)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);

        _isStarted = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        if (_isStarted)
            _speakers.Reopen();
    }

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
