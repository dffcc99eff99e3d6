namespace KeldaEngine;

/// <summary>What a looping source should do while sound is on.</summary>
[LuaBound]
public enum LoopSoundState
{
    StateNull,
    StatePlaying,
    StateStop,
}
