using System.Numerics;

namespace Kelda.Runtime.Devices;

// What devices report, on the main thread. It takes effect, in order, from the start of the next frame.
public sealed partial class InputState
{
    private readonly Queue<Report> _reports = new();

    private enum ReportKind
    {
        Touch,
        MouseMove,
        Wheel,
        Button,
        Key,
        Composition,
    }

    public bool HasWaitingReports => _reports.Count > 0;

    public bool HasWaitingTouches => _reports.Any(report => report.Kind == ReportKind.Touch);

    public void ReportTouch(int id, TouchPhase phase, Vector2 position, bool isImitated = false)
    {
        var touch = new Touch(id, position, Vector2.Zero, phase) { IsImitated = isImitated };
        _reports.Enqueue(new Report(ReportKind.Touch) { Touch = touch });
    }

    /// <summary>For a mouse that is not acting as a touch.</summary>
    public void ReportMouseMove(Vector2 position) => _reports.Enqueue(new Report(ReportKind.MouseMove) { Vector = position });

    public void ReportWheel(Vector2 notches) => _reports.Enqueue(new Report(ReportKind.Wheel) { Vector = notches });

    /// <summary>For the right and middle buttons; the left one is reported as a touch.</summary>
    public void ReportButton(MouseButton button, bool isDown) =>
        _reports.Enqueue(new Report(ReportKind.Button) { Button = button, IsDown = isDown });

    public void ReportKey(Key key, bool isDown, KeyModifiers modifiers = KeyModifiers.None, bool isRepeat = false) =>
        _reports.Enqueue(new Report(ReportKind.Key) { Stroke = new Keystroke(key, modifiers, isRepeat), IsDown = isDown });

    public void ReportText(string text) =>
        _reports.Enqueue(new Report(ReportKind.Key) { Stroke = new Keystroke { Text = text }, IsDown = true });

    public void ReportComposition(string text) =>
        _reports.Enqueue(new Report(ReportKind.Composition) { Stroke = new Keystroke { Text = text } });

    private readonly record struct Report(ReportKind Kind)
    {
        public Touch Touch { get; init; }

        public Vector2 Vector { get; init; }

        public MouseButton Button { get; init; }

        public Keystroke Stroke { get; init; }

        public bool IsDown { get; init; }
    }
}
