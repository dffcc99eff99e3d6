namespace KeldaEngine;

/// <summary>What the animation events of a character ask of the quality settings and the script facade; the root connects it.</summary>
internal static class ActionTuning
{
    /// <summary>The value of a per-feature quality entry, by its type number; null while there is no quality manager.</summary>
    public static Func<int, int?> LodParam
    {
        get => C.LodParam;
        set => C.LodParam = value;
    }

    /// <summary>The quality level, from 1 for low to 3 for high; null while there is no quality manager.</summary>
    public static Func<int?> LodLevel
    {
        get => C.LodLevel;
        set => C.LodLevel = value;
    }

    /// <summary>Hides the marked parts of an effect that a level, counted from 0 for low, does without.</summary>
    public static Action<Actor, int> CheckEffectLod
    {
        get => C.CheckEffectLod;
        set => C.CheckEffectLod = value;
    }

    /// <summary>Whether characters play the sounds and effects of their animations.</summary>
    public static Func<bool> ShowEffect
    {
        get => C.ShowEffect;
        set => C.ShowEffect = value;
    }

    private static Connections C => KeldaClient.Ports.Connected.Module<Connections>();

    private sealed class Connections
    {
        public Func<int, int?> LodParam = _ => null;
        public Func<int?> LodLevel = () => null;
        public Action<Actor, int> CheckEffectLod = (_, _) => { };
        public Func<bool> ShowEffect = () => true;
    }
}
