using System.Numerics;
using Kelda.Lua;

namespace Kelda.Bench.Scripting;

/// <summary>
/// Generated bindings against hand-written glue that does the same work with the same checks, which both sides are seen to
/// make before they are timed. Both ask the same rule whether a unit is destroyed, since neither a binding nor glue can
/// know the host's rule. What each side did in the timed runs is checked after them: the health that its unit was
/// healed to, the sum of what it read, where it moved its unit, the answers that Lua gave.
/// </summary>
public sealed class LuaBoundary : Benchmark
{
    private const int Calls = 1_000_000;
    private const int Repeats = 9;

    /// <summary>The timed runs of each side, the first of which warms up.</summary>
    private const int Runs = Repeats + 1;

    /// <summary>How much slower than hand-written glue a call between Lua and C# may be, either way.</summary>
    private const double CallGoal = 1.2;

    /// <summary>What each side must refuse: a self of another kind, and arguments of the wrong type.</summary>
    private static readonly string[] Misuses =
    [
        "unit.Heal(io.stdout, 1)", "unit:Heal({})", "unit.Position = 1", "unit.Position = { x = 1 }",
    ];

    public override void Run(Report report)
    {
        Func<object, bool> isDestroyed = subject => subject is Unit { Health: < 0 };
        using var state = new LuaState(new LuaOptions { IsDestroyed = isDestroyed });
        (Unit bound, Unit bareUnit) = (new Unit(), new Unit());
        using var bare = new HandWrittenGlue(bareUnit, isDestroyed);
        CompiledLoops.Watched[] watched =
        [
            CompiledLoops.Of(state, "the bound state"),
            new("the hand-written glue", () => bare.AbortedTraces, () => false, () => null, Tolerated: 0),
        ];
        state.Bind(LuaBindings.All);
        state.SetGlobal("unit", bound);
        CheckRefusals(state, bare, bound, bareUnit);

        Compare("method call", "unit:Heal(i)", () =>
        {
            (float boundHealth, float bareHealth) = (bound.Health, bareUnit.Health);
            return _ => Check.That(
                bound.Health == Healed(boundHealth) && bareUnit.Health == Healed(bareHealth),
                "a unit was not healed as often as Lua asked");
        }, goal: CallGoal);
        Compare("property read", "sum = sum + unit.Health", () => sums => Check.That(
            sums == (Runs * Calls * (double)bound.Health, Runs * Calls * (double)bareUnit.Health),
            $"Lua read the health to sums of {sums.Generated:#,0} and {sums.HandWritten:#,0}"));
        Compare("vector set", "unit.Position = place", () =>
        {
            bound.Position = bareUnit.Position = Vector3.Zero;
            return _ => Check.That(
                bound.Position == new Vector3(1, 2, 3) && bareUnit.Position == bound.Position,
                "a unit was not moved where Lua put it");
        });

        const string add = "return function(a, b) return a + b end";
        using var function = (LuaFunction)state.DoString(add)[0]!;
        int reference = bare.Keep(add);
        Check.That(
            RefusedElsewhere(() => function.Evaluate<double, double, double>(0, 1)) && RefusedElsewhere(() => bare.CallMany(reference, 1)),
            "a side let another thread call into its state");
        const double answersOfARun = (double)Calls * (Calls + 1) / 2;
        Judge(report, "call into Lua", () => CallMany(function), () => bare.CallMany(reference, Calls), watched, () => sums =>
            Check.That(sums == (Runs * answersOfARun, Runs * answersOfARun), "Lua's answers did not add up"), CallGoal);

        void Compare(
            string name, string statement, Func<Action<(double Generated, double HandWritten)>> expect, double goal = 1.5)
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
            Judge(report, name, () => generated.Evaluate<double>(), () => bare.CallMany(handWritten, 1), watched, expect, goal);
        }
    }

    private static void CheckRefusals(LuaState state, HandWrittenGlue bare, Unit bound, Unit bareUnit)
    {
        foreach (string misuse in Misuses)
            Check.That(Refuses(state, misuse) && bare.Refuses(misuse), $"a side let a script do this: {misuse}");

        (bound.Health, bareUnit.Health) = (-1, -1);
        Check.That(Refuses(state, "unit:Heal(1)") && bare.Refuses("unit:Heal(1)"), "a side healed a destroyed unit");
        (bound.Health, bareUnit.Health) = (1, 1);

        static bool Refuses(LuaState state, string source)
        {
            try
            {
                state.DoString(source);
                return false;
            }
            catch (LuaException)
            {
                return true;
            }
        }
    }

    /// <summary>Whether a call from another thread is refused.</summary>
    private static bool RefusedElsewhere(Action call)
    {
        bool refused = false;
        var elsewhere = new Thread(() =>
        {
            try
            {
                call();
            }
            catch (InvalidOperationException)
            {
                refused = true;
            }
        });
        elsewhere.Start();
        elsewhere.Join();
        return refused;
    }

    /// <summary>The health that a run of heals by every number of a loop brings a unit to, in the unit's own arithmetic.</summary>
    private static float Healed(float health)
    {
        for (int run = 0; run < Runs; run++)
        {
            for (int i = 1; i <= Calls; i++)
                health += i;
        }

        return health;
    }

    /// <summary>The sum of the answers.</summary>
    private static double CallMany(LuaFunction function)
    {
        double sum = 0;
        for (int i = 0; i < Calls; i++)
            sum += function.Evaluate<double, double, double>(i, 1);

        return sum;
    }

    /// <summary>
    /// Times both sides, each of which returns a sum of what it did. Once both have warmed up, the expectation is taken;
    /// what it returns is given the sums of the timed runs.
    /// </summary>
    private static void Judge(
        Report report,
        string name,
        Func<double> generated,
        Func<double> handWritten,
        CompiledLoops.Watched[] states,
        Func<Action<(double Generated, double HandWritten)>> expect,
        double goal = 1.5)
    {
        generated();
        handWritten();
        Action<(double, double)> check = expect();
        (double generatedSum, double handWrittenSum) = (0, 0);
        double[] seconds = CompiledLoops.Timed(
            () => Measure.Interleaved(Repeats, () => generatedSum += generated(), () => handWrittenSum += handWritten()),
            states);
        check((generatedSum, handWrittenSum));
        report.Time($"{name}, generated", seconds[0] / Calls);
        report.Time($"{name}, hand-written", seconds[1] / Calls);
        report.AtMost($"{name}, generated against hand-written", seconds[0] / seconds[1], goal);
        report.AtMost($"{name}, allocated by a million", Measure.AllocatedBytes(() => generated(), calls: 1), 0, "bytes");
    }

    [LuaBound("Unit")]
    public sealed class Unit
    {
        public float Health { get; set; } = 1;

        public Vector3 Position { get; set; }

        public float Heal(float amount) => Health += amount;
    }
}
