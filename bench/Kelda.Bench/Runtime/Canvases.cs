/*
 * Measures what a canvas costs in a frame where nothing changes and when a single text changes,
 * and whether that second cost grows with the number of graphics. Fill puts both canvases into the
 * one engine, so a step covers the two together. The timed changes skip the step and call
 * Canvas.UpdateAll. Rebuilds are counted in the static CountedText.Builds, which both canvases
 * share.
 */
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Runtime;

public sealed class Canvases : Benchmark
{
    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        _ = new Studio(engine, 640, 400);
        CountedText few = Fill(100);
        CountedText many = Fill(2_000);
        engine.Step(2);

        // Zeroed only after the two steps above, which get the first mesh builds over with.
        CountedText.Builds = 0;
        report.AtMost("an unchanged frame of 2,000 graphics allocates", Measure.AllocatedBytes(() => engine.Step()), 0, "bytes");
        report.AtMost("an unchanged frame of 2,000 graphics rebuilds", CountedText.Builds, 0, "meshes");
        report.AtMost("1,000 images and then 1,000 texts take", many.Canvas!.DrawCount, 2, "draws");

        double[] seconds = Measure.Medians(15, () => SecondsToChange(few), () => SecondsToChange(many));
        // Two canvases, each with 15 trials and a warm-up of 500 changes: 2 * 16 * 500 = 16,000.
        Check.That(CountedText.Builds >= 2 * 16 * 500, $"{CountedText.Builds:#,0} texts were rebuilt for 16,000 changes");
        report.Time("changing one text among 100 graphics", seconds[0]);
        report.AtMost("changing one text among 2,000 graphics, against among 100", seconds[1] / seconds[0], 1.5);
        report.Time("hiding and showing one graphic among 2,000", Measure.Medians(9, () => SecondsToBlink(many))[0]);
    }

    private static CountedText Fill(int graphics)
    {
        Canvas canvas = Panels.AddCanvas();
        for (int i = 0; i < graphics / 2; i++)
            canvas.AddChild<Image>(i % 25 * 25, i / 25 * 10, 8, 8);

        for (int i = 0; i < graphics / 2; i++)
        {
            CountedText text = canvas.AddChild<CountedText>(i % 25 * 25, i / 25 * 10, 60, 10);
            (text.FontSize, text.Value) = (8, $"{i}");
        }

        // Images come first and texts second, so three quarters of the way is the middle text:
        // child 1,500 of 2,000, which reads "500".
        return canvas.Transform.GetChild(graphics * 3 / 4).GetComponent<CountedText>()!;
    }

    private static double SecondsToChange(Text text) => Measure.Seconds(
        () =>
        {
            // Alternates between two values, so that no assignment repeats the text already there.
            text.Value = text.Value == "Gold 99" ? "Gold 1,250" : "Gold 99";
            Canvas.UpdateAll();
        },
        500);

    /// <summary>
    /// Two calls hide the graphic and show it again, so each trial leaves it as it was found.
    /// </summary>
    private static double SecondsToBlink(Text text) => Measure.Seconds(
        () =>
        {
            text.Enabled = !text.Enabled;
            Canvas.UpdateAll();
        },
        2);

    private sealed class CountedText : Text
    {
        public static int Builds { get; set; }

        protected override void BuildMesh(InterfaceMesh mesh)
        {
            Builds++;
            base.BuildMesh(mesh);
        }
    }
}
