namespace KeldaClient;

/// <summary>Marks a group of grass, which low quality does without.</summary>
public sealed class GrassCollisition : Behaviour;
