using System.Runtime.InteropServices;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>The desktop's input method and clipboard. Without an input method, keys type as they are.</summary>
internal sealed unsafe partial class WindowText : ITextDevice
{
    /// <summary>About the height of a candidate window, in lines of the caret's height.</summary>
    private const int CandidateLines = 3;

    private readonly Window _window;

    /// <summary>A field has let go of the keyboard, and text input stays on until the keys held then are up.</summary>
    private bool _isStopping;

    public WindowText(Window window)
    {
        _window = window;
        window.EventReceived += FinishStopping;
        if (SDL_GetCurrentVideoDriver() == "x11" && MissingInputMethod() is { } reason)
            EngineLog.Info($"Typing without an input method: {reason}.");
    }

    public string ClipboardText
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void StartTyping()
    {
        if (!_isStopping)
            SDL_StartTextInput(_window.Handle);

        _isStopping = false;
    }

    /// <remarks>
    /// An input method reached through X learns only the point below the caret, and shows its candidates below that
    /// point, or above it where they do not fit, over the line. Near the bottom of the display it is told the caret's
    /// top instead, so that they sit above the line.
    /// </remarks>
    public void PlaceCaret(Rect caret)
    {
        int width, height, top;
        SDL_GetWindowSize(_window.Handle, &width, &height);
        SDL_GetWindowPosition(_window.Handle, null, &top);
        float scaleX = (float)width / Screen.Width;
        float scaleY = (float)height / Screen.Height;
        var area = new SDL_Rect
        {
            x = (int)(caret.X * scaleX),
            y = height - (int)(caret.YMax * scaleY),
            w = 1,
            h = (int)(caret.Height * scaleY),
        };

        SDL_Rect display;
        if (SDL_GetDisplayBounds(SDL_GetDisplayForWindow(_window.Handle), &display) &&
            top + area.y + (CandidateLines * area.h) > display.y + display.h)
            area.h = 0;

        SDL_SetTextInputArea(_window.Handle, &area, 0);
    }

    /// <remarks>
    /// An input method reached through X also takes the releases of keys that it passes on, such as that of the Enter which
    /// ends a line, and hands them back later. One handed back while text input is off leaves X to pass the next key pressed
    /// around the input method, so the first letter of the next line would be typed as it is. Text input therefore stays on
    /// until no key is down.
    /// </remarks>
    public void StopTyping()
    {
        _isStopping = IsAnyKeyDown();
        if (!_isStopping)
            SDL_StopTextInput(_window.Handle);
    }

    private static bool IsAnyKeyDown()
    {
        int count;
        SDLBool* keys = SDL_GetKeyboardState(&count);
        for (int i = 0; i < count; i++)
        {
            if (keys[i])
                return true;
        }

        return false;
    }

    /// <summary>SDL lets go of every key when the window loses the keyboard, so a stop waits no longer than that.</summary>
    private void FinishStopping(SDL_Event received)
    {
        if (_isStopping && received.Type is SDL_EventType.SDL_EVENT_KEY_UP or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST && !IsAnyKeyDown())
        {
            _isStopping = false;
            SDL_StopTextInput(_window.Handle);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetSelectionOwner(nint display, nint selection);

    /// <summary>
    /// Why X has no input method for the window, if it has none: XMODIFIERS names the one to use, and that one, once
    /// running, owns a selection of its name.
    /// </summary>
    private string? MissingInputMethod()
    {
        string modifiers = Environment.GetEnvironmentVariable("XMODIFIERS") ?? "";
        string name = modifiers.Split('@').FirstOrDefault(part => part.StartsWith("im=", StringComparison.Ordinal))?[3..] ?? "";
        if (name is "" or "none")
            return "XMODIFIERS names none";

        nint display = SDL_GetPointerProperty(
            SDL_GetWindowProperties(_window.Handle), SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        nint selection = display == 0 ? 0 : XInternAtom(display, "@server=" + name, onlyIfExists: 1);
        return selection != 0 && XGetSelectionOwner(display, selection) != 0 ? null : $"none answers to @im={name}";
    }
}
