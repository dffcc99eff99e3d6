/*
 * Keeps one living instance for the engine and carries nothing either way: GameCallDevice answers
 * with an empty text, and DeviceCallGame drops its message.
 */
using KeldaClient;

namespace KeldaEngine;

/// <summary>A channel between the scripts and the device, with nothing at the device's end.</summary>
[LuaBound]
public sealed class DeviceBridgeManager : Behaviour
{
    public static DeviceBridgeManager? Instance
    {
        get => Engine.Current.Module<Latest>().Manager;
        private set => Engine.Current.Module<Latest>().Manager = value;
    }

    public static string GameCallDevice(string? msg) => "";

    public void DeviceCallGame(string? msg) { }

    protected override void OnCreated()
    {
        // Tests for life and not just for null, because OnDestroyed leaves the old instance
        // stored.
        if (Instance.IsAlive)
            DestroyNow();
        else
            Instance = this;
    }

    protected override void OnDestroyed() => LuaRefUpdater.OnObjDestroy(this);

    private sealed class Latest
    {
        public DeviceBridgeManager? Manager { get; set; }
    }
}
