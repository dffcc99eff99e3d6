using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Touches, mouse and keys as of this frame. Positions are in back-buffer pixels, from the bottom left.</summary>
public static class Input
{
    private const float AxisPerPixel = 0.1f;
    private const float AxisPerNotch = 0.1f;

    public static int TouchCount => State.Touches.Count;

    /// <summary>Where the mouse or the first touch is, or last was.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>Along the device's axes, in multiples of gravity. Zero where there is no sensor.</summary>
    public static Vector3 Acceleration => State.Acceleration;

    internal static InputState State => Engine.Current.Module<InputState>();

    /// <summary>Touches are in the order in which they began.</summary>
    public static Touch GetTouch(int index) => State.Touches[index];

    public static bool IsButtonHeld(MouseButton button) => State.Buttons.IsHeld(button);

    public static bool ButtonWentDown(MouseButton button) => State.Buttons.WentDown(button);

    public static bool ButtonWentUp(MouseButton button) => State.Buttons.WentUp(button);

    /// <summary>Keys that are pressed while a text field is being edited belong to the field and do not show here.</summary>
    public static bool IsKeyHeld(Key key) => State.Keys.IsHeld(key);

    public static bool KeyWentDown(Key key) => State.Keys.WentDown(key);

    public static bool KeyWentUp(Key key) => State.Keys.WentUp(key);

    /// <summary>
    /// Unsmoothed. "Horizontal" and "Vertical" are −1, 0 or 1, from the arrows and W, A, S, D. "Mouse X", "Mouse Y" and
    /// "Mouse ScrollWheel" are this frame's movement. "Fire3" is 1 while the middle button is held. Any other axis reads 0.
    /// </summary>
    public static float Axis(string name) => name switch
    {
        "Horizontal" => Either(Key.Right, Key.D) - Either(Key.Left, Key.A),
        "Vertical" => Either(Key.Up, Key.W) - Either(Key.Down, Key.S),
        "Mouse X" => State.MouseDelta.X * AxisPerPixel,
        "Mouse Y" => State.MouseDelta.Y * AxisPerPixel,
        "Mouse ScrollWheel" => State.Wheel.Y * AxisPerNotch,
        "Fire3" => IsButtonHeld(MouseButton.Middle) ? 1 : 0,
        _ => 0,
    };

    private static int Either(Key first, Key second) => IsKeyHeld(first) || IsKeyHeld(second) ? 1 : 0;
}
