using Kelda.Runtime;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

public sealed unsafe partial class Window
{
    /// <summary>Every SDL event, in the device phase of the frame, after the window itself has acted on it.</summary>
    internal event Action<SDL_Event>? EventReceived;

    private void ServeEvents()
    {
        SDL_Event received;
        while (SDL_PollEvent(&received))
        {
            Serve(received.Type);
            EngineLog.Raise(EventReceived, received);
        }

        // Both do nothing when the state is already the one asked for.
        if (Application.KeepScreenAwake)
            SDL_DisableScreenSaver();
        else
            SDL_EnableScreenSaver();
    }

    private void Serve(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Application.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                ReportSize();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                _engine.ReportFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                _engine.ReportFocus(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                _engine.ReportPause(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                _engine.ReportPause(false);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                _engine.ReportLowMemory();
                break;
        }
    }

    private void ReportSize()
    {
        int width, height;
        if (SDL_GetWindowSizeInPixels(Handle, &width, &height))
            _engine.ReportWindowSize(width, height);

        SDL_DisplayMode* mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(Handle));
        if (mode is not null && mode->refresh_rate > 0)
            _engine.ReportRefreshRate((int)MathF.Round(mode->refresh_rate));
    }
}
