using System.Numerics;

namespace Kelda.Runtime.Devices;

/// <summary>What the devices have reported, as it stands for the length of one frame.</summary>
public sealed partial class InputState
{
    private int? _firstTouch;

    public InputState() => Engine.Current.On(FramePhase.Input, BeginFrame);

    internal List<Touch> Touches { get; } = [];

    internal Switches<MouseButton> Buttons { get; } = new();

    internal Switches<Key> Keys { get; } = new();

    internal List<Keystroke> Keystrokes { get; } = [];

    internal Vector2 MousePosition { get; private set; }

    /// <summary>How the left button last went up.</summary>
    internal bool WasFirstTouchCancelled { get; private set; }

    internal Vector2 MouseDelta { get; private set; }

    /// <summary>In notches; positive is up and to the right.</summary>
    internal Vector2 Wheel { get; private set; }

    /// <summary>What an input method is still composing.</summary>
    internal string Composition { get; set; } = "";

    public Vector3 Acceleration { get; set; }

    private void BeginFrame()
    {
        Touches.RemoveAll(static touch => touch.IsLifted);
        for (int i = 0; i < Touches.Count; i++)
            Touches[i] = Touches[i] with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary };

        Buttons.ForgetEdges();
        Keys.ForgetEdges();
        Keystrokes.Clear();
        MouseDelta = Wheel = Vector2.Zero;
        while (_reports.TryPeek(out Report report) && TryApply(report))
            _reports.Dequeue();
    }

    /// <summary>
    /// False for a report that has to wait for the next frame, with all behind it. A touch shows one phase in a frame, so
    /// that even the quickest tap is seen to begin and to end.
    /// </summary>
    private bool TryApply(in Report report)
    {
        switch (report.Kind)
        {
            case ReportKind.Touch:
                return report.Touch.Phase == TouchPhase.Began ? TryBegin(report.Touch) : TryContinue(report.Touch);
            case ReportKind.MouseMove:
                MoveMouse(report.Vector);
                break;
            case ReportKind.Wheel:
                Wheel += report.Vector;
                break;
            case ReportKind.Button:
                Buttons.Set(report.Button, report.IsDown);
                break;
            case ReportKind.Key:
                ApplyKey(report.Stroke, report.IsDown);
                break;
            case ReportKind.Composition:
                Composition = report.Stroke.Text;
                break;
        }

        return true;
    }

    private bool TryBegin(Touch touch)
    {
        // Presses are routed first, but what was typed or wheeled before one must take effect before it.
        if (Keystrokes.Count > 0 || Wheel != Vector2.Zero || Buttons.WentUp(MouseButton.Left))
            return false;

        if (IndexOf(touch.Id) is >= 0 and int place)
            return !Touches[place].IsLifted;

        if (!touch.IsImitated && _firstTouch is null)
        {
            _firstTouch = touch.Id;
            MousePosition = touch.Position;
            MouseDelta = Vector2.Zero;
            Buttons.Set(MouseButton.Left, true);
        }

        Touches.Add(touch);
        return true;
    }

    private bool TryContinue(Touch next)
    {
        int place = IndexOf(next.Id);
        if (place < 0 || Touches[place].IsLifted)
            return true;

        Touch touch = Touches[place];
        if (!next.IsLifted && next.Position == touch.Position)
            return true;

        if (touch.Phase != TouchPhase.Stationary && touch.Phase != next.Phase)
            return false;

        Vector2 delta = touch.Delta + next.Position - touch.Position;
        Touches[place] = touch with { Position = next.Position, Delta = delta, Phase = next.Phase };
        if (touch.Id != _firstTouch)
            return true;

        MoveMouse(next.Position);
        if (next.IsLifted)
        {
            _firstTouch = null;
            WasFirstTouchCancelled = next.Phase == TouchPhase.Cancelled;
            Buttons.Set(MouseButton.Left, false);
        }

        return true;
    }

    private void MoveMouse(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    private void ApplyKey(Keystroke stroke, bool isDown)
    {
        if (isDown)
            Keystrokes.Add(stroke);

        if (stroke.Key == Key.None)
            Composition = "";
        else if (!isDown || !(stroke.IsRepeat || Engine.Current.Module<TextFocus>().IsTaken))
            Keys.Set(stroke.Key, isDown);
    }

    private int IndexOf(int touchId)
    {
        for (int i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].Id == touchId)
                return i;
        }

        return -1;
    }
}
