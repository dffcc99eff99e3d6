using Kelda.Lua;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Scripting;

/// <summary>
/// The facade's 64-bit operations as a script calls them, on ids too wide for a Lua number. Each timed run must end on the
/// id that the same steps give in C#.
/// </summary>
public sealed class FacadeBits : Benchmark
{
    private const int Rounds = 100_000;
    private const int Repeats = 5;
    private const int CallsInARound = 8;
    private const ulong FirstId = 18364758544493064720;

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        using LuaState state = RuntimeScripting.CreateState(new LuaFiles());
        RuntimeScripting.Bind(state, new Actor().AddComponent<RoutineHost>());
        using var work = (LuaFunction)state.DoString($$"""
            local K = KeldaClient.KjUtil
            return function()
                local id = {{FirstId}}ULL
                for i = 1, {{Rounds}} do
                    id = K.bxor(K.bor(K.blshift(id, 1), K.brshift(id, 63)), K.band(K.bnot(id), i))
                    if K.HasLBit(id, i) ~= K.LuaBit(id, i) then error("The two bit tests disagree.") end
                end
                return id
            end
            """)[0]!;

        ulong last = Last();
        int right = 0;
        Action run = () => right += work.Evaluate<ulong>() == last ? 1 : 0;
        run();
        CompiledLoops.Watched watched = CompiledLoops.Of(state, "the facade's state");
        double[] seconds = CompiledLoops.Timed(() => Measure.Interleaved(Repeats, run), watched);
        Check.Count("runs that ended on the right id", right, 1 + Repeats + 1);
        report.Time("a bit operation from Lua", seconds[0] / (Rounds * CallsInARound));
        report.AtMost("allocated by 800,000 bit operations", Measure.AllocatedBytes(run, calls: 1), 0, "bytes");
    }

    /// <summary>Each round turns the id left by one and flips the bits of the round's number that the id lacks.</summary>
    private static ulong Last()
    {
        ulong id = FirstId;
        for (ulong i = 1; i <= Rounds; i++)
            id = ((id << 1) | (id >> 63)) ^ (~id & i);

        return id;
    }
}
