namespace KeldaClient;

/// <summary>Marks one wave of the black dragon's scene; its particles and animation do the work.</summary>
public sealed class BlackDragonWave : Behaviour;
