namespace KeldaEngine;

/// <summary>What the animation events of a character ask of the quality settings and the script facade; the root connects it.</summary>
internal static class ActionTuning
{
    /// <summary>The value of a per-feature quality entry, by its type number; null while there is no quality manager.</summary>
    public static Func<int, int?> LodParam { get; set; } = _ => null;

    /// <summary>The quality level, from 1 for low to 3 for high; null while there is no quality manager.</summary>
    public static Func<int?> LodLevel { get; set; } = () => null;

    /// <summary>Hides the marked parts of an effect that a level, counted from 0 for low, does without.</summary>
    public static Action<Actor, int> CheckEffectLod { get; set; } = (_, _) => { };

    /// <summary>Whether characters play the sounds and effects of their animations.</summary>
    public static Func<bool> ShowEffect { get; set; } = () => true;
}
