/*
 * Keeps a wished state for each registered looping source, apart from whether it is playing right
 * now. Components register a source, record its state as it changes and remove it when destroyed.
 * The switch and volume methods then act through Wanted, which yields the living sources recorded
 * as StatePlaying.
 */
using KeldaClient;

namespace KeldaEngine;

/// <summary>Lists the looping sources, so that the sound switch and the volume setting reach them all.</summary>
[LuaBound]
public static class LoopSoundManager
{
    private const float DefaultGlobalVolume = 0.6f;


    private static OrderedDictionary<AudioSource, LoopSoundState> m_loopSounds => Engine.Current.Module<Loops>().States;

    internal static bool IsSoundOn => LocalSave.GetBool(LocalSave.SoundOpenKey);

    internal static float GlobalVolume => GlobalLua.Instance.OrNull()?.GlobalVolume ?? DefaultGlobalVolume;

    /// <summary>What loops play at. A voice volume of 0 counts as unset.</summary>
    internal static float Volume => GlobalVolume * (LocalSaveRuntime.GetGlobalVoiceVolume() is > 0 and var voice ? voice : 1);

    /// <summary>A source that does not loop is ignored.</summary>
    public static void AddLoopSound(AudioSource? audio)
    {
        // TryAdd keeps the state already recorded when a source is added twice.
        if (audio is { IsAlive: true, Loop: true })
            m_loopSounds.TryAdd(audio, LoopSoundState.StateNull);
    }

    public static void RemoveLoopSound(AudioSource? audio)
    {
        if (audio is AudioSource key)
            m_loopSounds.Remove(key);
    }

    /// <summary>Records the wish, and neither starts nor stops the source.</summary>
    public static void LoopSoundPlayState(AudioSource? audio, LoopSoundState state)
    {
        // Without the key check, the assignment would add a source that was never registered.
        if (audio is AudioSource key && m_loopSounds.ContainsKey(key))
            m_loopSounds[key] = state;
    }

    public static void LoopSoundsEnable(bool enable)
    {
        // Recorded states stay untouched, so sources stopped by false are found again by true.
        // Wanted reads the dictionary while this loop runs, so the body must not add or remove
        // entries.
        foreach (AudioSource source in Wanted().Where(source => source.IsPlaying != enable))
        {
            if (enable)
                Start(source);
            else
                Stop(source);
        }
    }

    public static void LoopSoundsRefreshVolume()
    {
        // Silent sources can be passed over because Start sets the volume before playing.
        foreach (AudioSource source in Wanted().Where(source => source.IsPlaying))
            source.Volume = Volume;
    }

    /// <summary>Does nothing.</summary>
    [LuaHidden]
    public static void DebugCheckLoopSound(bool isAdd)
    {
    }

    internal static void Start(AudioSource source)
    {
        source.Volume = Volume;
        source.Play();
    }

    internal static void Stop(AudioSource source)
    {
        source.Volume = GlobalVolume;
        source.Stop();
    }

    private static IEnumerable<AudioSource> Wanted()
    {
        foreach ((AudioSource source, _) in m_loopSounds.Where(entry => entry.Value == LoopSoundState.StatePlaying))
        {
            // A destroyed source is logged and skipped, but its entry stays until RemoveLoopSound.
            if (source.IsAlive)
                yield return source;
            else
                Debugger.LogError("m_loopSounds字典的key里存在空对象");
        }
    }

    private sealed class Loops
    {
        public OrderedDictionary<AudioSource, LoopSoundState> States { get; } = [];
    }
}
