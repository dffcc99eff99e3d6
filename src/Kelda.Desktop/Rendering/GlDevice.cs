using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using Silk.NET.OpenGL;
using Shader = Kelda.Runtime.Shader;
using Texture = Kelda.Runtime.Texture;

namespace Kelda.Desktop;

/// <summary>
/// The runtime's graphics device on a window's OpenGL 3.3 context. A back buffer of the window's size is drawn straight into
/// the window's framebuffer where that can stand in for it, so that presenting copies nothing. A use that only a texture
/// serves moves it, with what it holds, into a target of its own for good.
/// </summary>
internal sealed unsafe class GlDevice : IGraphicsDevice, IDisposable
{
    private const GLEnum DedicatedKilobytes = (GLEnum)0x9047;

    private readonly ConcurrentQueue<GlObject> _collected = new();
    private readonly Engine _engine;
    private readonly bool _isWindowFit;

    /// <summary>The program of the last draw, while nothing else has been done since; see <see cref="DrawAgain"/>.</summary>
    private GlProgram? _lastDrawn;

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
        _isWindowFit = CanStandInForBackBuffer(Gl);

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

    public bool Compiles(Shader shader)
    {
        _lastDrawn = null;
        return Enumerable.Range(0, shader.PassCount)
            .All(pass => CopyOf(shader).ProgramFor(new ShaderVariant(shader, pass, 0)) is not null);
    }

    public void Clear(in Surface surface, Color? color, bool depth)
    {
        _lastDrawn = null;
        Bind(surface, surface.Box);
        State.Apply(new RenderState(), isMirrored: false);
        if (color is { } fill)
            Gl.ClearColor(fill.R, fill.G, fill.B, fill.A);

        Gl.Clear((color is null ? 0 : ClearBufferMask.ColorBufferBit)
            | (depth ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : 0));
    }

    public bool Draw(in Surface surface, in DeviceDraw draw, ShaderInputs inputs)
    {
        _lastDrawn = null;
        if (CopyOf(draw.Variant.Shader).ProgramFor(draw.Variant) is not { } program)
            return false;

        program.Use(inputs, draw.Matrix);
        Bind(surface, draw.Scissor);
        State.Apply(draw.State, draw.IsMirrored);
        DrawMesh(draw.Mesh, draw.SubMesh);
        _lastDrawn = program;
        return true;
    }

    public bool DrawAgain(Mesh mesh, int subMesh, in Matrix matrix, bool isMirrored)
    {
        if (_lastDrawn is not { } program)
            return false;

        program.Place(matrix);
        State.Mirror(isMirrored);
        DrawMesh(mesh, subMesh);
        return true;
    }

    public void Transfer(in Surface from, in Surface to, bool depth)
    {
        _lastDrawn = null;
        uint source = Framebuffer(from);
        Bind(to, to.Box);
        Blit(source, from.Box, to.Box, depth ? ClearBufferMask.DepthBufferBit : ClearBufferMask.ColorBufferBit);
    }

    public void Read(in Surface surface, Span<Color32> pixels)
    {
        _lastDrawn = null;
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
        {
            GlTarget copy = CopyOf(target);
            return copy.IsWindow ? MoveOutOfWindow(target) : copy;
        }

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

    /// <summary>
    /// The window's framebuffer keeps its picture once shown, as the back buffer must until the next frame is drawn, which
    /// one with a front and a back half does not. Its colour, depth and stencil are those of a target, so that copies between
    /// them are allowed and drawing looks the same in both.
    /// </summary>
    private static bool CanStandInForBackBuffer(GL gl)
    {
        int Size(GLEnum buffer, GLEnum size)
        {
            gl.GetFramebufferAttachmentParameter(FramebufferTarget.DrawFramebuffer, buffer, size, out int bits);
            return bits;
        }

        bool hasAll = Size(GLEnum.BackLeft, GLEnum.FramebufferAttachmentRedSize) == 8
            && Size(GLEnum.BackLeft, GLEnum.FramebufferAttachmentAlphaSize) == 8
            && Size(GLEnum.Depth, GLEnum.FramebufferAttachmentDepthSize) == 24
            && Size(GLEnum.Stencil, GLEnum.FramebufferAttachmentStencilSize) == 8;
        return gl.GetError() == GLEnum.NoError && hasAll && !gl.GetBoolean(GetPName.Doublebuffer);
    }

    private GlTarget CopyOf(RenderTexture texture) => Known<GlTarget>(texture) ?? Keep(texture, MakeTarget(texture));

    private GlTarget MakeTarget(RenderTexture texture) =>
        _isWindowFit && texture == Presenting.Finished(_engine) && FitsWindow(texture)
            ? GlTarget.Window(this)
            : new GlTarget(this, texture);

    private static bool FitsWindow(RenderTexture texture) =>
        (texture.Width, texture.Height) == (Screen.NativeWidth, Screen.NativeHeight);

    /// <summary>Gives the back buffer a target of its own in place of the window's framebuffer, holding what it held.</summary>
    private GlTarget MoveOutOfWindow(RenderTexture texture)
    {
        _lastDrawn = null;
        texture.DeviceCopy?.Dispose();
        GlTarget own = Keep(texture, new GlTarget(this, texture));
        PixelBox whole = new Surface(texture).Box;
        State.BindFramebuffer(own.WithDepthOf(own));
        State.SetBoxes(whole, whole);
        Blit(0, whole, whole, ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        return own;
    }

    private void DrawMesh(Mesh mesh, int subMesh) => (Known<GlMesh>(mesh) ?? Keep(mesh, new GlMesh(this))).Draw(mesh, subMesh);

    private GlShader CopyOf(Shader shader) => Known<GlShader>(shader) ?? Keep(shader, new GlShader(this));

    private uint Framebuffer(in Surface surface)
    {
        GlTarget color = CopyOf(surface.Color);
        if (surface.Depth == surface.Color)
            return color.WithDepthOf(color);

        GlTarget depth = CopyOf(surface.Depth);
        if (color.IsWindow)
            color = MoveOutOfWindow(surface.Color);

        if (depth.IsWindow)
            depth = MoveOutOfWindow(surface.Depth);

        return color.WithDepthOf(depth);
    }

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
        _lastDrawn = null;
        RenderTexture finished = Presenting.Finished(_engine);
        GlTarget shown = CopyOf(finished);
        if (shown.IsWindow && !FitsWindow(finished))
            shown = MoveOutOfWindow(finished);

        if (!shown.IsWindow)
        {
            var screen = new Surface(finished);
            var window = new PixelBox(0, 0, Screen.NativeWidth, Screen.NativeHeight);
            uint source = Framebuffer(screen);
            State.BindFramebuffer(0);
            State.SetBoxes(window, window);
            Blit(source, screen.Box, window, ClearBufferMask.ColorBufferBit);
        }

        Units.Forget();
        while (_collected.TryDequeue(out GlObject? collected))
            collected.Dispose();
    }
}
