namespace Kelda.Runtime;

/// <summary>Something that happened in a step and is yet to be told: a clip event, or else a state's entry or update.</summary>
internal readonly record struct StateNotice(AnimatorState State, StateInfo Info, bool IsEntry = false, ClipEvent? Event = null);
