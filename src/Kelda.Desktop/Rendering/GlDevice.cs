using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using Silk.NET.OpenGL;
using Shader = Kelda.Runtime.Shader;
using Texture = Kelda.Runtime.Texture;

namespace Kelda.Desktop;

/// <summary>The runtime's graphics device on a window's OpenGL 3.3 context.</summary>
internal sealed unsafe class GlDevice : IGraphicsDevice, IDisposable
{
    private const GLEnum DedicatedKilobytes = (GLEnum)0x9047;

    private readonly ConcurrentQueue<GlObject> _collected = new();
    private readonly Engine _engine;

    public GlDevice(Engine engine, Window window)
    {
        Gl = window.Gl;
        State = new GlState(Gl);
        Units = new GlTextureUnits(Gl);
        Name = Gl.GetStringS(StringName.Renderer);
        MaxTextureSize = Gl.GetInteger(GetPName.MaxTextureSize);
        MemoryMegabytes = Gl.IsExtensionPresent("GL_NVX_gpu_memory_info") ? Gl.GetInteger(DedicatedKilobytes) / 1024 : 0;
        Gl.Enable(EnableCap.ScissorTest);
        Gl.Enable(EnableCap.TextureCubeMapSeamless);
        GlMesh.SetAbsentAttributes(Gl);

        _engine = engine;
        Presenting.Begin(engine);
        window.Presenting += Present;
    }

    public GL Gl { get; }

    public GlState State { get; }

    public GlTextureUnits Units { get; }

    public string Name { get; }

    public int MaxTextureSize { get; }

    public int MemoryMegabytes { get; }

    /// <summary>Whatever is left then goes with the context.</summary>
    public bool IsDisposed { get; private set; }

    public bool Compiles(Shader shader) => Enumerable.Range(0, shader.PassCount)
        .All(pass => CopyOf(shader).ProgramFor(new ShaderVariant(shader, pass, 0)) is not null);

    public void Clear(in Surface surface, Color? color, bool depth)
    {
        Bind(surface, surface.Box);
        State.Apply(new RenderState(), isMirrored: false);
        if (color is { } fill)
            Gl.ClearColor(fill.R, fill.G, fill.B, fill.A);

        Gl.Clear((color is null ? 0 : ClearBufferMask.ColorBufferBit)
            | (depth ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : 0));
    }

    public bool Draw(in Surface surface, in DeviceDraw draw, ShaderInputs inputs)
    {
        if (CopyOf(draw.Variant.Shader).ProgramFor(draw.Variant) is not { } program)
            return false;

        program.Use(inputs, draw.Matrix);
        Bind(surface, draw.Scissor);
        State.Apply(draw.State, draw.IsMirrored);
        (Known<GlMesh>(draw.Mesh) ?? Keep(draw.Mesh, new GlMesh(this))).Draw(draw.Mesh, draw.SubMesh);
        return true;
    }

    public void Transfer(in Surface from, in Surface to, bool depth)
    {
        uint source = Framebuffer(from);
        Bind(to, to.Box);
        Blit(source, from.Box, to.Box, depth ? ClearBufferMask.DepthBufferBit : ClearBufferMask.ColorBufferBit);
    }

    public void Read(in Surface surface, Span<Color32> pixels)
    {
        (int x, int y, int width, int height) = surface.Box;
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, Framebuffer(surface));
        fixed (Color32* first = pixels[..(width * height)])
            Gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, first);
    }

    public void Dispose() => IsDisposed = true;

    /// <summary>Callable from any thread.</summary>
    public void DeleteLater(GlObject collected) => _collected.Enqueue(collected);

    /// <summary>Up to date with the texture.</summary>
    public GlTexture CopyOf(Texture texture)
    {
        if (texture is RenderTexture target)
            return CopyOf(target);

        GlPicture picture = Known<GlPicture>(texture) ?? Keep(texture, new GlPicture(this, texture));
        if (texture is Texture2D { Pending.IsEmpty: false } changed)
            picture.Upload(changed, changed.Pending);

        return picture;
    }

    private static T Keep<T>(DeviceAsset asset, T copy) where T : GlObject
    {
        asset.DeviceCopy = copy;
        return copy;
    }

    // Inlined, so that each caller tests its own type directly instead of looking it up at run time.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private T? Known<T>(DeviceAsset asset) where T : GlObject => asset.DeviceCopy is T copy && copy.Device == this ? copy : null;

    private GlTarget CopyOf(RenderTexture texture) => Known<GlTarget>(texture) ?? Keep(texture, new GlTarget(this, texture));

    private GlShader CopyOf(Shader shader) => Known<GlShader>(shader) ?? Keep(shader, new GlShader(this));

    private uint Framebuffer(in Surface surface) => CopyOf(surface.Color).WithDepthOf(CopyOf(surface.Depth));

    private void Bind(in Surface surface, PixelBox scissor)
    {
        State.BindFramebuffer(Framebuffer(surface));
        State.SetBoxes(surface.Box, scissor);
    }

    private void Blit(uint source, PixelBox from, PixelBox to, ClearBufferMask buffers)
    {
        bool isStretched = (from.Width, from.Height) != (to.Width, to.Height);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, source);
        Gl.BlitFramebuffer(
            from.X, from.Y, from.X + from.Width, from.Y + from.Height,
            to.X, to.Y, to.X + to.Width, to.Y + to.Height,
            buffers, isStretched ? BlitFramebufferFilter.Linear : BlitFramebufferFilter.Nearest);
    }

    private void Present()
    {
        var screen = new Surface(Presenting.Finished(_engine));
        var window = new PixelBox(0, 0, Screen.NativeWidth, Screen.NativeHeight);
        uint source = Framebuffer(screen);
        State.BindFramebuffer(0);
        State.SetBoxes(window, window);
        Blit(source, screen.Box, window, ClearBufferMask.ColorBufferBit);

        Units.Forget();
        while (_collected.TryDequeue(out GlObject? collected))
            collected.Dispose();
    }
}
