namespace KeldaClient;

/// <summary>Does nothing. Scenes may still carry it.</summary>
public sealed class RoleSdk : Behaviour;
