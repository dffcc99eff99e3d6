namespace OmniKitBridge.Class;

/// <summary>The client always logs in by the second mode.</summary>
public enum LoginMode
{
    mode1 = 0,
    mode2 = 1,
}
