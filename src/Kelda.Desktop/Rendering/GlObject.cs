using Silk.NET.OpenGL;

namespace Kelda.Desktop;

/// <summary>
/// The device's copy of an asset. It is deleted when the asset is destroyed, or else at the end of a frame after the asset
/// has been collected.
/// </summary>
internal abstract class GlObject(GlDevice device) : IDisposable
{
    private bool _isDeleted;

    ~GlObject() => Device.DeleteLater(this);

    /// <summary>An asset may outlive its engine, so a copy is good only if this is the device in hand.</summary>
    public GlDevice Device => device;

    protected GL Gl => device.Gl;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (!_isDeleted && !device.IsDisposed)
            Delete();

        _isDeleted = true;
    }

    protected abstract void Delete();
}
