/*
 * Starts 100 rolling texts and 100 odometers, looks at them in mid-roll and again after they
 * should have ended, and then measures a frame in which nothing moves. The texts are afterwards
 * rolled again, so slowly that the shown string cannot change, to measure rolls that are active
 * but have nothing new to show.
 */
using System.Globalization;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>Rolling texts and odometers, which must cost nothing a frame once what they show has stopped changing.</summary>
public sealed class RollingNumbers : Benchmark
{
    private const int Each = 100;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        Canvas canvas = Panels.AddCanvas();
        Text[] texts = [.. Enumerable.Range(0, Each).Select(i => canvas.AddChild<Text>(i % 10 * 60, i / 10 * 30, 60, 30))];
        ScrollNumberMgr[] odometers = [.. Enumerable.Range(0, Each).Select(i => AddOdometer(canvas, i))];
        TextNumberRoll[] rolls = [.. texts.Select(text => text.Actor.AddComponent<TextNumberRoll>())];
        for (int i = 0; i < Each; i++)
        {
            rolls[i].InitData(texts[i], 0.5f, 0, 0, 1000 + i);
            // Going from 95 to 120 or more takes the odometer from two figures to three.
            odometers[i].SetNumChildRoll(95, 120 + i % 10, 0.25f, false, null);
            odometers[i].Play();
        }

        engine.StepSeconds(0.32);
        int halfway = texts.Count(text => int.Parse(text.Value, CultureInfo.InvariantCulture) is > 300 and < 800);
        // A digit with a fractional value is between two figures, and one such digit is enough to
        // count the odometer as turning.
        int turning = odometers.Count(odometer => Digits(odometer).Any(digit => digit.Value % 1 != 0));
        engine.StepSeconds(1);
        // Both must match for the same index: for 7, the text "1007" and the digits 1, 2, 7 joined
        // to "127". A digit stopped off a whole value would put its fraction in the string and
        // fail.
        int ended = Enumerable.Range(0, Each).Count(i =>
            texts[i].Value == $"{1000 + i}" && string.Concat(Digits(odometers[i]).Select(d => d.Value)) == $"{120 + i % 10}");
        Check.Count("numbers were halfway through their roll", halfway + turning, 2 * Each);
        Check.Count("numbers ended on their end values", ended, Each);

        double settled = Measure.AllocatedBytes(() => engine.Step());
        report.AtMost("a frame of 200 numbers that have stopped rolling allocates", settled, 0, "bytes");

        // Rolling from 0 to 1 over 1,000 seconds, the value is only about 0.002 after two seconds,
        // which still reads "0.00".
        foreach (TextNumberRoll roll in rolls)
            roll.InitDataWithStr(roll.mText!, 1000, 0, 0, 1, " gold");

        // Takes the one real change of text, from the old end value to "0.00 gold", out of the
        // measurement.
        engine.Step();
        report.AtMost(
            "a frame of 100 rolls whose text stays the same allocates", Measure.AllocatedBytes(() => engine.Step()), 0, "bytes");
        // Guards the figure above: a roll that had ended would allocate nothing for the wrong
        // reason.
        Check.That(rolls.All(roll => roll.Enabled && roll.mText!.Value == "0.00 gold"), "the slow rolls ended or moved on");
    }

    private static ScrollNumberMgr AddOdometer(Canvas canvas, int index)
    {
        Image row = canvas.AddChild<Image>(index % 10 * 60, 300 + index / 10 * 30, 60, 30);
        ScrollNumberMgr odometer = row.Actor.AddComponent<ScrollNumberMgr>();
        // Only one digit is supplied, while the run expects three at the end; the manager adds the
        // rest below its actor, where Digits finds them.
        odometer.m_number = row.AddChild<ScrollNumber>(0, 0, 20, 30);
        return odometer;
    }

    private static IEnumerable<ScrollNumber> Digits(ScrollNumberMgr odometer) =>
        odometer.Actor.FindAllInChildren<ScrollNumber>();
}
