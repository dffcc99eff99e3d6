using Kelda.Lua;

namespace Kelda.Bench.Scripting;

/// <summary>
/// Refuses the figures of timed work in which LuaJIT gave up traces. That work ran partly in the interpreter, as all of it
/// does in a state that has no memory for machine code, and a baseline that does so makes every comparison look met.
/// Traces given up while warming up, before the timed work, do not count.
/// </summary>
internal static class CompiledLoops
{
    /// <summary>
    /// A game's frames give up a trace now and then, where a loop is left before it closes, and compile it again later.
    /// A state that cannot compile gives up thousands.
    /// </summary>
    private const int FewInAGame = 100;

    public static T Timed<T>(Func<T> work, params Watched[] states)
    {
        (long Aborted, bool HadCode)[] before = [.. states.Select(state => (state.Aborted(), !state.HasLostCode()))];
        T result = work();
        foreach ((Watched state, (long aborted, bool hadCode)) in states.Zip(before))
        {
            long given = state.Aborted() - aborted;
            if (given > state.Tolerated || (hadCode && state.HasLostCode()))
                throw new BenchmarkFailure(
                    $"LuaJIT gave up {given:#,0} traces in {state.Name} while it was timed (the last for "
                    + $"{state.LastReason() ?? "a reason unknown"}), so it ran partly uncompiled and its figures would mislead.");
        }

        return result;
    }

    public static void Timed(Action work, params Watched[] states) => Timed(() => { work(); return 0; }, states);

    /// <summary>A state that runs only loops that compile: it may give up no trace at all.</summary>
    public static Watched Of(LuaState state, string name) =>
        new(name, () => state.AbortedTraces, () => state.HasLostCodeMemory, () => state.LastAbortReason, Tolerated: 0);

    /// <summary>The world of a game, which may give up a few traces, but must not lose its code memory.</summary>
    public static Watched OfGame(LuaState state) =>
        new("the game's Lua world", () => state.AbortedTraces, () => state.HasLostCodeMemory, () => state.LastAbortReason,
            FewInAGame);

    public sealed record Watched(
        string Name, Func<long> Aborted, Func<bool> HasLostCode, Func<string?> LastReason, int Tolerated);
}
