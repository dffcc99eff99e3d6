using System.Numerics;
using Kelda.Lua;

namespace Kelda.Bench.Scripting;

/// <summary>
/// Generated bindings against hand-written glue that does the same work with the same checks, which both sides are seen to
/// make before they are timed. Both ask the same rule whether a unit is destroyed, since neither a binding nor glue can
/// know the host's rule. Each comparison is timed in several fresh pairs of states, the two sides taking turns in each.
/// What each side did in the timed runs is checked after them: what its unit was healed by in all, the sum of what it read,
/// where it moved its unit and by how much in all, the answers that Lua gave.
/// </summary>
public sealed class LuaBoundary : Benchmark
{
    private const int Calls = 1_000_000;

    /// <summary>
    /// The states that each comparison is timed in, each side's figure the median of theirs. Where LuaJIT puts a state's
    /// machine code, and so how it lines up with the code that it calls, can slow one state by a tenth and not the next,
    /// so that a single state's figure tells more of its placement than of its side.
    /// </summary>
    private const int Placements = 5;

    /// <summary>The timed runs of each side in a state, the median of which is that state's figure.</summary>
    private const int Repeats = 3;

    /// <summary>The timed runs of each side in a state, the first of which warms up.</summary>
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
        // The sum of the numbers of the turns of a loop, which a double holds exactly.
        const double turnsOfARun = (double)Calls * (Calls + 1) / 2;
        Compare(report, "method call", "unit:Heal(i)", sides =>
        {
            (double boundHealed, double bareHealed) = (sides.Bound.Healed, sides.BareUnit.Healed);
            return _ => Check.That(
                (sides.Bound.Healed - boundHealed, sides.BareUnit.Healed - bareHealed) == (Runs * turnsOfARun, Runs * turnsOfARun),
                $"the units were healed by {sides.Bound.Healed - boundHealed:#,0} and {sides.BareUnit.Healed - bareHealed:#,0} "
                + $"where Lua asked for {Runs * turnsOfARun:#,0}");
        }, goal: CallGoal);
        Compare(report, "property read", "sum = sum + unit.Health", sides => sums => Check.That(
            sums == (Runs * Calls * (double)sides.Bound.Health, Runs * Calls * (double)sides.BareUnit.Health),
            $"Lua read the health to sums of {sums.Generated:#,0} and {sums.HandWritten:#,0}"));

        // Each set moves the unit across by the number of its turn, so that the last place and the sum of the moves show
        // that every set of the loop reached the unit.
        Compare(report, "vector set", "place.x = i; unit.Position = place", sides =>
        {
            (double boundMoved, double bareMoved) = (sides.Bound.Moved, sides.BareUnit.Moved);
            return _ => Check.That(
                sides.Bound.Position == new Vector3(Calls, 2, 3) && sides.BareUnit.Position == sides.Bound.Position
                && (sides.Bound.Moved - boundMoved, sides.BareUnit.Moved - bareMoved) == (Runs * turnsOfARun, Runs * turnsOfARun),
                $"the units were moved across by {sides.Bound.Moved - boundMoved:#,0} and {sides.BareUnit.Moved - bareMoved:#,0}, "
                + $"to {sides.Bound.Position} and {sides.BareUnit.Position}, where Lua moved them by {Runs * turnsOfARun:#,0}");
        });

        const string add = "return function(a, b) return a + b end";
        Judge(report, "call into Lua", sides =>
        {
            LuaFunction function = sides.Own((LuaFunction)sides.State.DoString(add)[0]!);
            int reference = sides.Bare.Keep(add);
            Check.That(
                RefusedElsewhere(() => function.Evaluate<double, double, double>(0, 1))
                && RefusedElsewhere(() => sides.Bare.CallMany(reference, 1)),
                "a side let another thread call into its state");
            return (() => CallMany(function), () => sides.Bare.CallMany(reference, Calls));
        }, _ => sums => Check.That(sums == (Runs * turnsOfARun, Runs * turnsOfARun), "Lua's answers did not add up"),
            CallGoal);
    }

    /// <summary>Compares a statement run in a loop by each side.</summary>
    private static void Compare(
        Report report,
        string name,
        string statement,
        Func<Sides, Action<(double Generated, double HandWritten)>> expect,
        double goal = 1.5)
    {
        string loop = $$"""
            return function()
                local unit, place, sum = unit, { x = 1, y = 2, z = 3 }, 0
                for i = 1, {{Calls}} do {{statement}} end
                return sum
            end
            """;
        Judge(report, name, sides =>
        {
            LuaFunction generated = sides.Own((LuaFunction)sides.State.DoString(loop)[0]!);
            int handWritten = sides.Bare.Keep(loop);
            return (() => generated.Evaluate<double>(), () => sides.Bare.CallMany(handWritten, 1));
        }, expect, goal);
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

    /// <summary>The sum of the answers.</summary>
    private static double CallMany(LuaFunction function)
    {
        double sum = 0;
        for (int i = 0; i < Calls; i++)
            sum += function.Evaluate<double, double, double>(i, 1);

        return sum;
    }

    /// <summary>
    /// Times both sides in each of several fresh pairs of states, each side returning a sum of what it did. Once both have
    /// warmed up in a pair, the expectation is taken; what it returns is given the sums of that pair's timed runs.
    /// </summary>
    private static void Judge(
        Report report,
        string name,
        Func<Sides, (Func<double> Generated, Func<double> HandWritten)> prepare,
        Func<Sides, Action<(double Generated, double HandWritten)>> expect,
        double goal = 1.5)
    {
        var seconds = new double[Placements][];
        double allocated = 0;
        for (int placement = 0; placement < Placements; placement++)
        {
            using var sides = new Sides();
            (Func<double> generated, Func<double> handWritten) = prepare(sides);
            generated();
            handWritten();
            Action<(double, double)> check = expect(sides);
            (double generatedSum, double handWrittenSum) = (0, 0);
            seconds[placement] = CompiledLoops.Timed(
                () => Measure.Interleaved(Repeats, () => generatedSum += generated(), () => handWrittenSum += handWritten()),
                sides.Watched);
            check((generatedSum, handWrittenSum));

            // A state that lost its code memory while warming up gives up no more traces once LuaJIT stops trying, and
            // runs the timed loops in the interpreter.
            foreach (CompiledLoops.Watched state in sides.Watched)
                Check.That(!state.HasLostCode(), $"{state.Name} found no memory for machine code, so its figures would mislead");

            allocated = Math.Max(allocated, Measure.AllocatedBytes(() => generated(), calls: 1));
        }

        // The ratio is taken within each pair, whose sides took turns and so met the same load, and not between the medians
        // of each side, which may come from pairs that a busy machine slowed unlike.
        report.Time($"{name}, generated", Median(figures => figures[0]) / Calls);
        report.Time($"{name}, hand-written", Median(figures => figures[1]) / Calls);
        report.AtMost($"{name}, generated against hand-written", Median(figures => figures[0] / figures[1]), goal);
        report.AtMost($"{name}, allocated by a million", allocated, 0, "bytes");

        double Median(Func<double[], double> figure) => seconds.Select(figure).Order().ElementAt(Placements / 2);
    }

    /// <summary>
    /// A bound state and hand-written glue, each with a unit of its own, which are both seen to refuse misuse before they
    /// are timed.
    /// </summary>
    private sealed class Sides : IDisposable
    {
        private readonly List<IDisposable> _owned = [];

        public Sides()
        {
            Func<object, bool> isDestroyed = subject => subject is Unit { Health: < 0 };
            State = new LuaState(new LuaOptions { IsDestroyed = isDestroyed });
            Bare = new HandWrittenGlue(BareUnit, isDestroyed);
            Watched =
            [
                CompiledLoops.Of(State, "the bound state"),
                new("the hand-written glue", () => Bare.AbortedTraces, () => Bare.HasLostCodeMemory, () => null, Tolerated: 0),
            ];
            State.Bind(LuaBindings.All);
            State.SetGlobal("unit", Bound);
            CheckRefusals(State, Bare, Bound, BareUnit);
        }

        public LuaState State { get; }

        public HandWrittenGlue Bare { get; }

        public Unit Bound { get; } = new();

        public Unit BareUnit { get; } = new();

        public CompiledLoops.Watched[] Watched { get; }

        /// <summary>A handle that is given back before its state closes.</summary>
        public T Own<T>(T handle)
            where T : IDisposable
        {
            _owned.Add(handle);
            return handle;
        }

        public void Dispose()
        {
            _owned.ForEach(handle => handle.Dispose());
            Bare.Dispose();
            State.Dispose();
        }
    }

    [LuaBound("Unit")]
    public sealed class Unit
    {
        private Vector3 _position;

        public float Health { get; set; } = 1;

        /// <summary>
        /// What the unit was healed by in all, which a float health would round: after a run of large heals, a small one
        /// no longer changes it.
        /// </summary>
        internal double Healed { get; private set; }

        /// <summary>How far across the unit was moved in all, each place's x added.</summary>
        internal double Moved { get; private set; }

        public Vector3 Position
        {
            get => _position;
            set
            {
                _position = value;
                Moved += value.X;
            }
        }

        public float Heal(float amount)
        {
            Healed += amount;
            return Health += amount;
        }
    }
}
