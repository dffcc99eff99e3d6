namespace KeldaClient;

/// <summary>A demo scene's slot for scripted runs, whose steps do nothing.</summary>
public sealed class Automation : Behaviour;

/// <summary>Kept for scenes that name it; it has no members.</summary>
public sealed class RandomShuffle;
