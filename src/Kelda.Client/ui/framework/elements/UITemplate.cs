namespace KeldaClient;

/// <summary>Marks an actor as a template. It has no behaviour.</summary>
public sealed class UITemplate : Component;
