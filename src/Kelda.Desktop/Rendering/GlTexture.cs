namespace Kelda.Desktop;

/// <summary>Something that a shader can sample.</summary>
internal abstract class GlTexture(GlDevice device) : GlObject(device)
{
    public uint Handle { get; } = device.Gl.GenTexture();

    protected override void Delete() => Gl.DeleteTexture(Handle);
}
