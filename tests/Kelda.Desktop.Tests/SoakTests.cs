namespace Kelda.Desktop.Tests;

/// <summary>Counts what belongs to the whole process, so it lives here, where tests run one at a time.</summary>
public sealed class SoakTests
{
    [Fact]
    public void Entering_and_leaving_the_sample_world_over_and_over_leaves_everything_level()
    {
        using var session = new GameSession(display: DisplayKind.Offscreen);
        session.Game.Engine.ReportWindowSize(320, 180);
        Round(session);
        Levels first = Round(session), last = first;

        for (int round = Drill.Rounds(3, 30); round > 0; round--)
            last = Round(session);

        Assert.Equal((first.Actors, first.GlObjects), (last.Actors, last.GlObjects));
        Assert.InRange(last.NetworkThreads, 0, first.NetworkThreads + 2);
        Assert.InRange(last.OpenFiles, 0, first.OpenFiles + 8);
        Assert.InRange(last.LuaKilobytes, 0, first.LuaKilobytes + 150);
        Assert.InRange(last.ManagedBytes, 0, first.ManagedBytes + (4 << 20));
    }

    private static Levels Round(GameSession session)
    {
        session.EnterWorld();
        session.Tap("fight_panel/Bag");
        session.Tap("bag_panel/Box/Close");
        session.Leave("logOut");
        session.Until(() => Actor.Find("title_panel/Notice").IsAlive);

        // Long enough for the sweeps that release what destroyed objects held, and the unloading that follows.
        for (int sweep = 0; sweep < 3; sweep++)
        {
            session.Game.Step(20, frameSeconds: 0.3);
            TestGame.Lua.DoString("jit.flush()");
            TestGame.Lua.CollectAll();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        return new Levels(
            Scenes.FindAll<Transform>(includeInactive: true).Length,
            Studio.CountObjects(),
            Directory.GetDirectories("/proc/self/task").Count(IsNetworkThread),
            Directory.GetFiles("/proc/self/fd").Length,
            (double)TestGame.Lua.DoString("return mem_report()")[0]!,
            GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>The thread pool grows and shrinks as it likes; the client's own threads are those that could pile up.</summary>
    private static bool IsNetworkThread(string task)
    {
        try
        {
            return File.ReadAllText(task + "/comm").StartsWith("Game ");
        }
        catch (IOException)
        {
            return false;
        }
    }

    private sealed record Levels(
        int Actors, int GlObjects, int NetworkThreads, int OpenFiles, double LuaKilobytes, long ManagedBytes);
}
