/*
 * Listens to the window's SDL events and passes them to InputState. Mouse events go through
 * MouseAsTouch, which may turn them into touches, while touch screen fingers, keys and text are
 * reported directly. Both mouse and finger positions become shares of the window first and then
 * pixels of the screen, with Y turned to grow upwards. The pinch that the mouse imitates moves on
 * in the DeviceEvents phase of each frame.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using SDL;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>Reports a window's mouse, touch screen and keyboard to the engine, in back-buffer pixels.</summary>
internal sealed unsafe class WindowInput
{
    private readonly Window _window;
    private readonly InputState _input;
    private readonly MouseAsTouch _mouse;
    /// <summary>
    /// The touch id of each finger that is down, kept from its first event to its end so that the
    /// engine sees one continuous touch.
    /// </summary>
    private readonly Dictionary<(SDL_TouchID Device, SDL_FingerID Finger), int> _fingers = [];

    public WindowInput(Engine engine, Window window)
    {
        // Left alone, SDL would report each finger a second time as the mouse, and drop the click that focuses the window.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        _window = window;
        _input = engine.Module<InputState>();
        _mouse = new MouseAsTouch(_input);
        window.EventReceived += Serve;
        engine.On(FramePhase.DeviceEvents, _mouse.EndFrame);
    }

    /// <summary>
    /// SDL counts Y from the top and the engine from the bottom: a share of 0.25 on a screen 800
    /// high gives 600.
    /// </summary>
    private static Vector2 FromShares(float x, float y) => new(x * Screen.Width, (1 - y) * Screen.Height);

    private void Serve(SDL_Event received)
    {
        switch (received.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                _mouse.Move(FromWindow(received.motion.x, received.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                ServeButton(received.button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // The pointer is moved first because TurnWheel looks at what lies under the last
                // known position to tell scrolling from pinching.
                _mouse.Move(FromWindow(received.wheel.mouse_x, received.wheel.mouse_y));
                _mouse.TurnWheel(new Vector2(received.wheel.x, received.wheel.y));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                ServeFinger(received.tfinger, TouchPhase.Began);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                ServeFinger(received.tfinger, TouchPhase.Moved);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                ServeFinger(received.tfinger, TouchPhase.Ended);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                ServeFinger(received.tfinger, TouchPhase.Cancelled);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                ServeKey(received.key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                _input.ReportText(received.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                _input.ReportComposition(received.edit.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                // Ends the hold now, so that a button release that arrives later finds none and
                // reports no second end.
                _mouse.Cancel();
                break;
        }
    }

    private void ServeButton(SDL_MouseButtonEvent button)
    {
        // Press and Release report the touch at the last position moved to, so the button's own
        // position has to be set before them.
        _mouse.Move(FromWindow(button.x, button.y));
        switch (button.Button)
        {
            case SDLButton.SDL_BUTTON_LEFT when button.down:
                _mouse.Press();
                break;
            case SDLButton.SDL_BUTTON_LEFT:
                _mouse.Release();
                break;
            case SDLButton.SDL_BUTTON_RIGHT:
                _input.ReportButton(MouseButton.Right, button.down);
                break;
            case SDLButton.SDL_BUTTON_MIDDLE:
                _input.ReportButton(MouseButton.Middle, button.down);
                break;
        }
    }

    private void ServeFinger(SDL_TouchFingerEvent finger, TouchPhase phase)
    {
        // A touchpad's fingers are not on the screen; they move the mouse.
        if (SDL_GetTouchDeviceType(finger.touchID) != SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT)
            return;

        (SDL_TouchID, SDL_FingerID) key = (finger.touchID, finger.fingerID);
        // A new finger takes the lowest free id above the mouse's 0: with 1 and 3 in use, it gets
        // 2.
        if (!_fingers.TryGetValue(key, out int id))
        {
            id = MouseAsTouch.TouchId + 1;
            while (_fingers.ContainsValue(id))
                id++;

            _fingers[key] = id;
        }

        _input.ReportTouch(id, phase, FromShares(finger.x, finger.y));
        // Frees the id only after the last report has used it; the next finger down may take it
        // again.
        if (phase is TouchPhase.Ended or TouchPhase.Cancelled)
            _fingers.Remove(key);
    }

    private void ServeKey(SDL_KeyboardEvent key)
    {
        KeyModifiers modifiers = KeyCodes.ModifiersOf(key.mod);
        // Read on every key event, before unknown keys are dropped, so that the next press of the
        // mouse button knows whether to pinch.
        _mouse.IsControlHeld = modifiers.HasFlag(KeyModifiers.Control);
        if (KeyCodes.KeyOf(key.key) is not Key.None and Key known)
            _input.ReportKey(known, key.down, modifiers, key.repeat);
    }

    private Vector2 FromWindow(float x, float y)
    {
        // The window's size can differ from the screen's and can change, so it is asked for each
        // time. In a window 400 wide with a screen 800 wide, x = 100 becomes 100.5 / 400 * 800 =
        // 201. A size of 0 is raised to 1 to avoid dividing by zero.
        int width, height;
        SDL_GetWindowSize(_window.Handle, &width, &height);

        // The middle of the pixel, so that the top row of the window is still on the screen.
        return FromShares((x + 0.5f) / Math.Max(width, 1), (y + 0.5f) / Math.Max(height, 1));
    }
}
