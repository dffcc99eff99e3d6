using Kelda.Runtime;
using Kelda.Runtime.Devices;
using Silk.NET.OpenGL;

namespace Kelda.Desktop;

/// <summary>
/// A render texture: its colour, its depth and stencil, and the framebuffer over them. The back buffer may instead be the
/// window's own framebuffer, which has no textures to sample and takes no other depth.
/// </summary>
internal sealed unsafe class GlTarget : GlTexture
{
    private readonly uint _framebuffer;
    private readonly uint _depth;
    private GlTarget? _depthOwner;

    public GlTarget(GlDevice device, RenderTexture texture) : base(device)
    {
        _framebuffer = Gl.GenFramebuffer();
        device.State.BindFramebuffer(_framebuffer);
        if (texture.Format == TargetFormat.Depth)
        {
            _depth = Handle;
            Gl.DrawBuffer(DrawBufferMode.None);
            Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _framebuffer);
            Gl.ReadBuffer(ReadBufferMode.None);
        }
        else
        {
            _depth = texture.HasDepth ? Gl.GenTexture() : 0;
            Define(Handle, texture, FormatOf(texture.Format), PixelFormat.Rgba, PixelType.UnsignedByte);
            Attach(FramebufferAttachment.ColorAttachment0, Handle);
        }

        // One format serves all, as depth can be copied only between equals.
        if (_depth != 0)
            Define(_depth, texture, InternalFormat.Depth24Stencil8, PixelFormat.DepthStencil, PixelType.UnsignedInt248);

        WithDepthOf(this);
        PixelBox whole = new Surface(texture).Box;
        device.State.SetBoxes(whole, whole);
        device.State.Apply(new RenderState(), isMirrored: false);
        Gl.ClearColor(0, 0, 0, 0);
        Gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    private GlTarget(GlDevice device) : base(device, hasTexture: false) => _depthOwner = this;

    /// <summary>Framebuffer 0, whose drawing the window shows as it is.</summary>
    public bool IsWindow => _framebuffer == 0;

    public static GlTarget Window(GlDevice device) => new(device);

    /// <summary>The framebuffer, with this or another target's depth attached; the window takes only its own.</summary>
    public uint WithDepthOf(GlTarget owner)
    {
        if (_depthOwner == owner)
            return _framebuffer;

        _depthOwner = owner;
        Device.State.BindFramebuffer(_framebuffer);
        Attach(FramebufferAttachment.DepthStencilAttachment, owner._depth);
        return _framebuffer;
    }

    protected override void Delete()
    {
        Device.State.BindFramebuffer(0);
        Gl.DeleteFramebuffer(_framebuffer);
        if (_depth != Handle)
            Gl.DeleteTexture(_depth);

        base.Delete();
    }

    private static InternalFormat FormatOf(TargetFormat format) => format switch
    {
        TargetFormat.Rgb565 => InternalFormat.Rgb5,
        TargetFormat.Red => InternalFormat.R8,
        TargetFormat.RedFloat => InternalFormat.R32f,
        _ => InternalFormat.Rgba8,
    };

    private void Attach(FramebufferAttachment attachment, uint texture) =>
        Gl.FramebufferTexture2D(FramebufferTarget.DrawFramebuffer, attachment, TextureTarget.Texture2D, texture, 0);

    private void Define(uint handle, RenderTexture texture, InternalFormat format, PixelFormat layout, PixelType type)
    {
        Device.Units.BindForUpload(TextureTarget.Texture2D, handle);
        Gl.TexImage2D(TextureTarget.Texture2D, 0, format, (uint)texture.Width, (uint)texture.Height, 0, layout, type, null);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 0);
    }
}
