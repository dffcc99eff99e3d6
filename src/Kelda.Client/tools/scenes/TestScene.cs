namespace KeldaClient;

/// <summary>Marks a test scene, which <see cref="TestManager"/> starts without the update or the application root.</summary>
public sealed class TestScene : Component;
