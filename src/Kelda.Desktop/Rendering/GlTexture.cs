namespace Kelda.Desktop;

/// <summary>Something that a shader can sample.</summary>
/// <param name="hasTexture">False only for the window's own framebuffer, which has no texture of ours.</param>
internal abstract class GlTexture(GlDevice device, bool hasTexture = true) : GlObject(device)
{
    /// <summary>0 when there is no texture.</summary>
    public uint Handle { get; } = hasTexture ? device.Gl.GenTexture() : 0;

    protected override void Delete()
    {
        if (Handle != 0)
            Gl.DeleteTexture(Handle);
    }
}
