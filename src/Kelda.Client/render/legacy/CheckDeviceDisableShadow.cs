namespace KeldaClient;

/// <summary>Does nothing. Content may still carry it.</summary>
public sealed class CheckDeviceDisableShadow : Behaviour;
