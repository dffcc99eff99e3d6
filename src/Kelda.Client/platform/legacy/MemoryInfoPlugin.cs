namespace KeldaClient;

/// <summary>A memory read-out with no plug-in behind it.</summary>
public sealed class MemoryInfoPlugin : Behaviour
{
    [Stored]
    public bool mShowGui;

    public float mStartPressTime;
    public float mLastPressTime;

    public double PluginGetFreeMemory() => 0;

    public double PluginGetUsedMemory() => 0;
}
