using Kelda.Lua;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Scripting;

/// <summary>The facade's 64-bit operations as a script calls them, on ids too wide for a Lua number.</summary>
public sealed class FacadeBits : Benchmark
{
    private const int Rounds = 100_000;
    private const int CallsInARound = 8;

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        using LuaState state = RuntimeScripting.CreateState(new LuaFiles());
        RuntimeScripting.Bind(state, new Actor().AddComponent<RoutineHost>());
        using var work = (LuaFunction)state.DoString($$"""
            local K = KeldaClient.KjUtil
            return function()
                local id = 18364758544493064720ULL
                for i = 1, {{Rounds}} do
                    id = K.bxor(K.bor(K.blshift(id, 1), K.brshift(id, 63)), K.band(K.bnot(id), i))
                    if K.HasLBit(id, i) ~= K.LuaBit(id, i) then error("The two bit tests disagree.") end
                end
            end
            """)[0]!;

        work.Invoke();
        CompiledLoops.Watched watched = CompiledLoops.Of(state, "the facade's state");
        double[] seconds = CompiledLoops.Timed(() => Measure.Interleaved(5, work.Invoke), watched);
        report.Time("a bit operation from Lua", seconds[0] / (Rounds * CallsInARound));
        report.AtMost("allocated by 800,000 bit operations", Measure.AllocatedBytes(work.Invoke, calls: 1), 0, "bytes");
    }
}
