/*
 * Compares a frame of scrolling a list of 100 entries with one of 100,000, where each grid has
 * twelve items to reuse. AddGrid builds a grid whose callback records the items it fills, and
 * Scrolling moves it to its middle and returns the action that scrolls it by one frame. Both grids
 * stay on one canvas and are stepped in both trials, so the trials differ in which of them moves.
 */
using System.Numerics;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

public sealed class GridScrolling : Benchmark
{
    private const int Pool = 12;

    /// <summary>
    /// Fillings of an item by either grid. It is set back to zero after the setup, so that the
    /// check sees scrolling alone.
    /// </summary>
    private int _shown;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        Canvas canvas = Panels.AddCanvas();
        var items = new HashSet<Actor>();
        Action few = Scrolling(engine, AddGrid(canvas, 100, items));
        Action many = Scrolling(engine, AddGrid(canvas, 100_000, items));

        _shown = 0;
        double[] seconds = Measure.Medians(15, () => Measure.Seconds(few, 800), () => Measure.Seconds(many, 800));
        Check.That(_shown >= 16 * 800, $"{_shown:#,0} entries were shown anew in 25,600 frames of scrolling");
        report.Time("a frame of scrolling 100 entries", seconds[0]);
        report.AtMost("scrolling 100,000 entries against 100", seconds[1] / seconds[0], 1.2);
        // The set holds distinct actors, so reusing the 24 pooled ones adds nothing and any
        // further one shows as an excess.
        report.AtMost("items made while scrolling", items.Count - 2 * Pool, 0, "actors");
        report.Figure("a frame of scrolling allocates", Measure.AllocatedBytes(many), "bytes");
    }

    /// <summary>Jumps to the middle of the list, and gives a frame of going to and fro there.</summary>
    private static Action Scrolling(TestEngine engine, GridAndLoop grid)
    {
        engine.Step();
        // With two entries to a row, a quarter of the entries is half of the rows: 25 of 50 for
        // the small list.
        grid.ForceStart = grid.maxIndex / 4;
        grid.RePosition();
        float middle = grid.RectTransform.AnchoredPosition.Y;
        int frame = 0;
        return () =>
        {
            // Goes out by 50 a frame for 40 frames and back for 40, so 800 frames make ten whole
            // rounds.
            grid.RectTransform.AnchoredPosition = new Vector2(0, middle + Maths.PingPong(frame++ * 50, 2_000));
            engine.Step();
        };
    }

    private GridAndLoop AddGrid(Canvas canvas, int entries, HashSet<Actor> items)
    {
        ScrollRect scroll = canvas.AddChild<ScrollRect>(100, 200, 200, 400);
        scroll.RectTransform.Pivot = new Vector2(0.5f);
        GridAndLoop grid = scroll.AddChild<GridAndLoop>();
        grid.RectTransform.AnchorMin = grid.RectTransform.AnchorMax = new Vector2(0, 1);
        (scroll.Content, scroll.Horizontal) = (grid.RectTransform, false);
        (grid.scrollRect, grid.ConstraintCount, grid.maxIndex) = (scroll, 2, entries);
        grid.onInitializeItem = (item, _, _) =>
        {
            items.Add(item);
            _shown++;
        };
        for (int i = 0; i < Pool; i++)
            grid.AddChild<Image>();

        return grid;
    }
}
