using System.Numerics;
using Kelda.Bench.Scripting;
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Testing;

namespace Kelda.Bench.Client;

/// <summary>The sample game with 50 monsters at 1280 by 720, its hero standing among them.</summary>
public abstract class SampleGame : Benchmark
{
    protected const double Budget = 1 / 30.0;

    /// <param name="developer">Whether it is a developer's build, with the developer's panel and overlay.</param>
    protected static GameSession Enter(DisplayKind display, bool developer = false)
    {
        var session = new GameSession(display: display, monsters: 50);
        if (developer)
            session.Game.Settings.Set(Settings.GamePrefix + "developer", "true");

        session.EnterWorld();
        TestGame.Lua.DoString("UnitManager.LocalPlayer:WalkTo(0, 6.5)");
        WarmUp(session, 60);
        int monsters = Scenes.FindAll<Transform>()
            .Count(unit => unit.Actor.Name.StartsWith("bogling_unit", StringComparison.Ordinal));
        Check.Count("monsters in the world", monsters, 50);
        return session;
    }

    /// <summary>Walks the hero up to the monster nearest to it, which the high quality level then outlines.</summary>
    protected static void WalkToNearestMonster(GameSession session)
    {
        Vector3 hero = Actor.Find("hero_unit")!.Transform.Position;
        Vector3 nearest = Scenes.Active.Roots
            .Where(actor => actor.Name.StartsWith("bogling_unit", StringComparison.Ordinal))
            .Select(actor => actor.Transform.Position)
            .MinBy(place => Vector3.Distance(place, hero));
        TestGame.Lua.DoString(FormattableString.Invariant($"UnitManager.LocalPlayer:WalkTo({nearest.X}, {nearest.Z})"));
        WarmUp(session, 60);
    }

    /// <summary>The mean seconds of a frame. Frames are paced, so that the server's messages come at their real rate.</summary>
    /// <param name="finish">Waits for the frame to have been drawn.</param>
    protected static double Play(GameSession session, int frames, Action? finish = null) =>
        CompiledLoops.Timed(() => PlayUnwatched(session, frames, finish), CompiledLoops.OfGame(TestGame.Lua));

    /// <summary>Plays frames while the scripts' loops are still being compiled.</summary>
    protected static void WarmUp(GameSession session, int frames) => PlayUnwatched(session, frames, null);

    private static double PlayUnwatched(GameSession session, int frames, Action? finish)
    {
        double total = 0;
        int first = Time.Frame;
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

        Check.Count("frames played", Time.Frame - first, frames);
        return total / frames;
    }
}
