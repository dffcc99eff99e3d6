namespace Kelda.Runtime;

/// <summary>An asset that the graphics device copies when it is first drawn. It can therefore be made on any thread.</summary>
public abstract class DeviceAsset : Asset
{
    private protected DeviceAsset()
    {
    }

    internal IDisposable? DeviceCopy { get; set; }

    protected override void OnReleased() => DropDeviceCopy();

    private protected void DropDeviceCopy()
    {
        DeviceCopy?.Dispose();
        DeviceCopy = null;
    }
}
