using System.Numerics;
using Kelda.Lua;

namespace Kelda.Bench.Scripting;

/// <summary>Generated bindings against hand-written glue that does the same work, and checks nothing.</summary>
public sealed class LuaBoundary : Benchmark
{
    private const int Calls = 1_000_000;

    public override void Run(Report report)
    {
        using var state = new LuaState(new LuaOptions { IsDestroyed = subject => subject is Unit { Health: < 0 } });
        using var bare = new HandWrittenGlue(new Unit());
        CompiledLoops.Watched[] watched =
        [
            CompiledLoops.Of(state, "the bound state"),
            new("the hand-written glue", () => bare.AbortedTraces, () => false, () => null, Tolerated: 0),
        ];
        state.Bind(LuaBindings.All);
        state.SetGlobal("unit", new Unit());

        Compare("method call", "unit:Heal(i)");
        Compare("property read", "sum = sum + unit.Health");
        Compare("vector set", "unit.Position = place");

        const string add = "return function(a, b) return a + b end";
        using var function = (LuaFunction)state.DoString(add)[0]!;
        int reference = bare.Keep(add);
        Judge(report, "call into Lua", () => CallMany(function), () => bare.CallMany(reference, Calls), watched);

        void Compare(string name, string statement)
        {
            string loop = $$"""
                return function()
                    local unit, place, sum = unit, { x = 1, y = 2, z = 3 }, 0
                    for i = 1, {{Calls}} do {{statement}} end
                    return sum
                end
                """;
            using var generated = (LuaFunction)state.DoString(loop)[0]!;
            int handWritten = bare.Keep(loop);
            Judge(report, name, generated.Invoke, () => bare.CallMany(handWritten, 1), watched);
        }
    }

    private static void CallMany(LuaFunction function)
    {
        for (int i = 0; i < Calls; i++)
            function.Evaluate<double, double, double>(i, 1);
    }

    private static void Judge(
        Report report, string name, Action generated, Action handWritten, CompiledLoops.Watched[] states)
    {
        generated();
        handWritten();
        double[] seconds = CompiledLoops.Timed(() => Measure.Interleaved(9, generated, handWritten), states);
        report.Time($"{name}, generated", seconds[0] / Calls);
        report.Time($"{name}, hand-written", seconds[1] / Calls);
        report.AtMost($"{name}, generated against hand-written", seconds[0] / seconds[1], 1.5);
        report.AtMost($"{name}, allocated by a million", Measure.AllocatedBytes(generated, calls: 1), 0, "bytes");
    }

    [LuaBound("Unit")]
    public sealed class Unit
    {
        public float Health { get; set; } = 1;

        public Vector3 Position { get; set; }

        public float Heal(float amount) => Health += amount;
    }
}
