/*
 * Measures an idle frame of a game whose one script merely sets a flag when it starts. Thirty
 * seconds pass first, so that startup is over before anything is counted.
 */
using Kelda.Bench.Scripting;
using Kelda.Testing;

namespace Kelda.Bench.Client;

public sealed class IdleGame : Benchmark
{
    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        var game = new TestGame(engine) { [TestGame.MainScript] = "function KeldaManager.Start() Started = true end" };
        game.Start();
        engine.StepSeconds(30);
        // Holds only for a single result that is true; a script that never ran leaves nil and
        // fails here.
        Check.That(TestGame.Lua.DoString("return Started") is [true], "the game's scripts did not start");

        // Long enough to take in the sweeps that come round every few seconds.
        (double bytes, double seconds) = CompiledLoops.Timed(
            () => (Measure.AllocatedBytes(() => engine.Step(), 3000), Measure.Seconds(() => engine.Step(), 3000)),
            CompiledLoops.OfGame(TestGame.Lua));
        report.AtMost("an idle frame of the smallest game allocates", bytes, 0, "bytes");
        report.Time("that frame, headless", seconds);
    }
}
