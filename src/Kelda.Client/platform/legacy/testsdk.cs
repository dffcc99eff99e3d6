namespace KeldaClient;

// Content names the type in this spelling.
#pragma warning disable CS8981

/// <summary>Does nothing. Scenes may still carry it.</summary>
public sealed class testsdk : Behaviour;
