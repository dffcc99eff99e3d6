using Kelda.Runtime;
using Kelda.Runtime.Devices;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>The desktop's input method and clipboard.</summary>
internal sealed unsafe class WindowText(Window window) : ITextDevice
{
    public string ClipboardText
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void StartTyping() => SDL_StartTextInput(window.Handle);

    public void PlaceCaret(Rect caret)
    {
        int width, height;
        SDL_GetWindowSize(window.Handle, &width, &height);
        float scaleX = (float)width / Screen.Width;
        float scaleY = (float)height / Screen.Height;
        var area = new SDL_Rect
        {
            x = (int)(caret.X * scaleX),
            y = height - (int)(caret.YMax * scaleY),
            w = 1,
            h = (int)(caret.Height * scaleY),
        };
        SDL_SetTextInputArea(window.Handle, &area, 0);
    }

    public void StopTyping() => SDL_StopTextInput(window.Handle);
}
