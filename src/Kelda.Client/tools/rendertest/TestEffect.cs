namespace KeldaClient;

/// <summary>A marker that effect preview scenes carry; it does nothing.</summary>
public sealed class TestEffect : Behaviour;
