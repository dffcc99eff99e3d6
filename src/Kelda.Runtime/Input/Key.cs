namespace Kelda.Runtime;

/// <summary>A key by its meaning in the present layout. Those that stand for a character have its lower-case code.</summary>
public enum Key
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,

    /// <summary>Also the phone's back key.</summary>
    Escape = 27,
    Space = ' ',
    Quote = '\'',
    Comma = ',',
    Minus = '-',
    Period = '.',
    Slash = '/',
    Digit0 = '0', Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Semicolon = ';',
    EqualsSign = '=',
    LeftBracket = '[',
    Backslash = '\\',
    RightBracket = ']',
    Backquote = '`',
    A = 'a', B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Up, Down, Left, Right,
    Insert, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PrintScreen,
}
