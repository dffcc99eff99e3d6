using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// The log viewer as the base content ships it, over a log file of 100,000 lines of which 1,000 are errors: its filters give
/// a page of either, and each is scrolled to and fro in its middle.
/// </summary>
public sealed class LogViewerScrolling : Benchmark
{
    private const int Lines = 100_000;
    private const int Errors = 1_000;
    private const int Frames = 800;
    private const int Trials = 2 * 16;

    /// <summary>Pixels a frame, over rows that are 30 high.</summary>
    private const int Step = 50;

    private int _filled;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        Screen.SetResolution(1334, 750);
        LogUI viewer = OpenViewer(engine);

        _filled = 0;
        double[] seconds = Measure.Medians(
            15,
            () => Measure.Seconds(Scrolling(engine, viewer, Errors), Frames),
            () => Measure.Seconds(Scrolling(engine, viewer, Lines), Frames));
        Check.That(
            _filled >= Trials * Frames * Step / 30 / 2,
            $"{_filled:#,0} rows were filled anew in {Trials * Frames:#,0} frames of scrolling");
        report.Time("a frame of scrolling 1,000 log lines", seconds[0]);
        report.AtMost("scrolling 100,000 log lines against 1,000", seconds[1] / seconds[0], 1.2);
    }

    private static LogUI OpenViewer(TestEngine engine)
    {
        for (int line = 0; line < Lines; line++)
        {
            if (line % (Lines / Errors) == 0)
                Debugger.LogError($"error {line}");
            else
                Debugger.Log($"line {line}");
        }

        var content = new TestContent(engine);
        content["Interface/LogUI.template.json"] =
            File.ReadAllText(Path.Join(Repository.Root, "content/base/Interface/LogUI.template.json"));
        new Actor("EventSystem").AddComponent<EventSystem>();
        Canvas canvas = Panels.AddCanvas();
        canvas.Actor.AddComponent<CanvasScaler>().ReferenceSize = new Vector2(1334, 750);
        LogUI viewer = content.Load<Template>("LogUI").Instantiate(canvas.Transform).GetComponent<LogUI>()!;
        engine.Step();
        return viewer;
    }

    /// <summary>Shows a page of so many lines, jumps to its middle, and gives a frame of going to and fro there.</summary>
    private Action Scrolling(TestEngine engine, LogUI viewer, int lines)
    {
        (viewer.mToggle1!.IsOn, viewer.mToggle2!.IsOn) = (lines > Errors, lines > Errors);
        Check.That(
            lines == Errors ? viewer.mLogStr.Count == Errors : viewer.mLogStr.Count >= Lines,
            $"{viewer.mLogStr.Count:#,0} lines are on the page of {lines:#,0}");
        GridAndLoop grid = viewer.mGridAndLoop!;
        GridAndLoop.OnInitializeItem fill = grid.onInitializeItem!;
        grid.onInitializeItem = (row, slot, index) =>
        {
            fill(row, slot, index);
            _filled++;
        };
        grid.ForceStart = lines / 2;
        grid.RePosition();
        engine.Step();
        float middle = grid.RectTransform.AnchoredPosition.Y;
        int frame = 0;
        return () =>
        {
            grid.RectTransform.AnchoredPosition = new Vector2(0, middle + Maths.PingPong(frame++ * Step, 2_000));
            engine.Step();
        };
    }
}
