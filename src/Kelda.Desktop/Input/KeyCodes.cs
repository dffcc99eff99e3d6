/*
 * Translates SDL's key codes and modifier bits into the engine's own, for the key events that
 * WindowInput serves.
 */
using Kelda.Runtime;
using SDL;
using static SDL.SDL_Keycode;

namespace Kelda.Desktop;

internal static class KeyCodes
{
    /// <summary>
    /// Codes up to Delete are cast as they are, where Key defines the same number, and others there
    /// become None, which WindowInput drops. Function keys go by distance from F1, so F3 is Key.F1
    /// + 2.
    /// </summary>
    public static Key KeyOf(SDL_Keycode code) => code switch
    {
        <= SDLK_DELETE => Enum.IsDefined((Key)code) ? (Key)code : Key.None,
        >= SDLK_F1 and <= SDLK_F12 => Key.F1 + (int)(code - SDLK_F1),
        SDLK_KP_ENTER => Key.Enter,
        SDLK_AC_BACK => Key.Escape,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_INSERT => Key.Insert,
        SDLK_PRINTSCREEN => Key.PrintScreen,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_PAGEUP => Key.PageUp,
        SDLK_PAGEDOWN => Key.PageDown,
        SDLK_LSHIFT => Key.LeftShift,
        SDLK_RSHIFT => Key.RightShift,
        SDLK_LCTRL => Key.LeftControl,
        SDLK_RCTRL => Key.RightControl,
        SDLK_LALT => Key.LeftAlt,
        SDLK_RALT => Key.RightAlt,
        _ => Key.None,
    };

    /// <summary>
    /// SDL's masks hold the left and the right key's bits, so either side counts. Other modifiers
    /// are left out.
    /// </summary>
    public static KeyModifiers ModifiersOf(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : KeyModifiers.None)
        | ((held & SDL_Keymod.SDL_KMOD_CTRL) != 0 ? KeyModifiers.Control : KeyModifiers.None);
}
