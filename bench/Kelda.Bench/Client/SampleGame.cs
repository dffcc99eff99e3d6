using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Client;

/// <summary>The sample game with 50 monsters at 1280 by 720, its hero standing among them.</summary>
public sealed class SampleGame : Benchmark
{
    private const double Budget = 1 / 30.0;
    private const int Frames = 150;

    public override void Run(Report report)
    {
        using (GameSession session = Enter(DisplayKind.Headless))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            double seconds = Play(session, Frames);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
            report.Time("the client's own work in a frame, with no graphics device", seconds);
            report.AtMost("the same, as a share of 33 ms", seconds / Budget, 0.1);
            report.AtMost("allocated in a frame", bytes, 1024, "bytes");
        }

        using GameSession drawn = Enter(DisplayKind.Offscreen);
        foreach ((int level, string name) in (ReadOnlySpan<(int, string)>)[(1, "low"), (2, "middle"), (3, "high")])
        {
            TestGame.Lua.DoString($"require('Logic.Options').Set('quality', {level})");
            Play(drawn, 10);
            double rate = 1 / Play(drawn, 60, finish: () => Drawing.CaptureScreen().DestroyNow());
            if (level == 2)
                report.AtLeast($"frame rate at {name} quality", rate, 30, "a second");
            else
                report.Figure($"frame rate at {name} quality", rate, "a second");
        }
    }

    private static GameSession Enter(DisplayKind display)
    {
        var session = new GameSession(display: display, monsters: 50);
        session.EnterWorld();
        TestGame.Lua.DoString("UnitManager.LocalPlayer:WalkTo(0, 6.5)");
        Play(session, 60);
        return session;
    }

    /// <summary>The mean seconds of a frame. Frames are paced, so that the server's messages come at their real rate.</summary>
    /// <param name="finish">Waits for the frame to have been drawn.</param>
    private static double Play(GameSession session, int frames, Action? finish = null)
    {
        double total = 0;
        Action frame = () =>
        {
            session.Game.Step(1, Budget);
            finish?.Invoke();
        };
        for (int i = 0; i < frames; i++)
        {
            double seconds = Measure.Seconds(frame);
            total += seconds;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Max(Budget - seconds, 0)));
        }

        return total / frames;
    }
}
