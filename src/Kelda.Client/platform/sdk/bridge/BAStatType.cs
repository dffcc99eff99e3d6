namespace OmniKitBridge.Class;

/// <summary>The channel that a statistics record goes to.</summary>
public enum BAStatType
{
    Stelvo = 0,
    Web = 1,
}
