using Kelda.Runtime;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>A resizable window whose OpenGL 3.3 core context is current on the main thread.</summary>
public sealed unsafe partial class Window : IDisposable
{
    private readonly Engine _engine;
    private readonly SDL_GLContextState* _context;

    internal Window(Engine engine, bool isOffscreen)
    {
        _engine = engine;
        StartVideo(isOffscreen);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);

        // An offscreen window keeps its picture once shown, so with a render texture's depth and stencil the renderer can
        // draw the back buffer straight into it. Other windows keep the library's defaults.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, isOffscreen ? 24 : 16);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, isOffscreen ? 8 : 0);
        Handle = SDL_CreateWindow(
            WindowSettings.Title.Value,
            WindowSettings.Width.Value,
            WindowSettings.Height.Value,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        _context = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (_context is null)
        {
            string? reason = SDL_GetError();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new DesktopException($"A window with OpenGL 3.3 could not be opened ({reason}); --headless runs without one.");
        }

        // The engine paces frames; waiting for the display as well would make the two rates beat.
        SDL_GL_SetSwapInterval(0);
        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        ReportSize();
        engine.On(FramePhase.DeviceEvents, ServeEvents);
        engine.On(FramePhase.Present, Present);
    }

    /// <summary>Raised at the end of each frame, for the renderer to fill the window's framebuffer before it is shown.</summary>
    public event Action? Presenting;

    public GL Gl { get; }

    internal SDL_Window* Handle { get; }

    public void Dispose()
    {
        Gl.Dispose();
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static void StartVideo(bool isOffscreen)
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        // A text field draws the unfinished composition at its caret, so the input method need show only its candidates.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // Left to choose, SDL falls back on its offscreen driver, and the game would run unseen.
        if (isOffscreen)
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        else
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");

        bool hasDisplay = isOffscreen || IsSet("DISPLAY") || IsSet("WAYLAND_DISPLAY");
        bool isStarted = hasDisplay && SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        SDL_ResetHint(SDL_HINT_VIDEO_DRIVER);
        if (!isStarted)
            throw new DesktopException("There is no display to open a window on; --headless runs without one.");

        static bool IsSet(string variable) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
    }

    private void Present()
    {
        Presenting?.Invoke();
        SDL_GL_SwapWindow(Handle);
    }
}
