/*
 * Times nothing, but counts the heap bytes of a frame once 50 scrolling texts have come to rest.
 * The texts first go through three strings and have to return to their own content, and only then
 * is a frame measured, so the zero bound is about texts that ran and stopped.
 */
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>Fifty texts that each run through a table of strings, drawn on a canvas, and the frames after they settle.</summary>
public sealed class ScrollingTexts : Benchmark
{
    private const int Count = 50;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        Canvas canvas = Panels.AddCanvas();
        var cycles = new List<TextScrollingTxt>();
        for (int i = 0; i < Count; i++)
        {
            // Ten texts to a row: text 23 lands in column 3, row 2, at x 180, y 60.
            Text text = canvas.AddChild<Text>(i % 10 * 60, i / 10 * 30, 60, 30);
            text.Value = $"own {i}";
            cycles.Add(text.Actor.AddComponent<TextScrollingTxt>());
        }

        engine.Step();
        var seen = new HashSet<string>();
        foreach (TextScrollingTxt cycle in cycles)
            cycle.SetTxtScrolling(["gold", "金币", "+25"], 0.5f, 0.1f);

        // 40 frames of 0.02 s make 0.8 s, enough for the strings and the return.
        for (int frame = 0; frame < 40; frame++)
        {
            engine.Step(1, 0.02);
            seen.Add(cycles[0].GetComponent<Text>()!.Value);
        }

        int settled = cycles.Count(cycle => cycle.GetComponent<Text>()!.Value.StartsWith("own", StringComparison.Ordinal));
        // Set equality also fails on a string that was not expected.
        Check.That(seen.SetEquals(["gold", "金币", "+25", "own 0"]), $"the first text showed {string.Join(", ", seen)}");
        Check.Count("texts back on their own content", settled, Count);

        report.AtMost(
            "a frame of 50 settled scrolling texts allocates", Measure.AllocatedBytes(() => engine.Step(1, 0.02)), 0, "bytes");
    }
}
