/*
 * Times a frame of scrolling a list of 100 entries against one of 100,000, and holds the long list
 * to 1.2 times the cost, with no new items and no allocation. Run builds both through AddList, and
 * Scrolling turns each into an action that moves it and steps the engine. They share one engine
 * and one Lua counter, filled, so each step runs with both lists present.
 */
using System.Numerics;
using Kelda.Desktop;
using Kelda.Lua;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>Lists of entries 40 to 200 high, filled by Lua, scrolled to and fro through the same stretch of entries.</summary>
public sealed class VariableListScrolling : Benchmark
{
    private const int Frames = 600;

    private const string Script = """
        filled = 0
        Row = {}
        function Row:OnReset(entry)
            filled = filled + 1
            self.Behaviour.Transform.RectTransform.SizeDelta = Vector2(300, entry.height)
        end

        function fill(list, count)
            for i = 1, count do list:Add { height = 40 + i * 37 % 161 } end
            list:Refresh()
        end
        """;

    public override void Run(Report report)
    {
        using var engine = new TestEngine();
        DesktopHost.AttachDevices(engine.Engine, DisplayKind.Headless);
        LuaState lua = BareWorld.Open();
        LuaBehaviour.LuaBehaviourCreator = new LuaBehaviourCreator(lua);
        lua.DoString(Script);
        Canvas canvas = Panels.AddCanvas();
        ReusableScrollView few = AddList(lua, canvas, 100);
        ReusableScrollView many = AddList(lua, canvas, 100_000);
        Action scrollFew = Scrolling(engine, few, 100);
        Action scrollMany = Scrolling(engine, many, 100_000);
        scrollFew();
        scrollMany();
        // Each list has been moved to its middle and stepped once by now, so any item made later
        // counts against the limit of 0 below.
        int made = few.Items.Count + many.Items.Count;
        double before = lua.Get<double>("filled");

        double[] seconds = Measure.Medians(
            9, () => Measure.Seconds(scrollFew, Frames), () => Measure.Seconds(scrollMany, Frames));
        double filled = lua.Get<double>("filled") - before;
        // Ten rounds, one of them warming up, make 12,000 frames. Half an entry a frame would
        // bring in about 6,000 entries, and half of that is asked for.
        Check.That(filled >= 2 * 10 * Frames / 4, $"only {filled:#,0} entries were filled anew in {20 * Frames:#,0} frames");
        Check.That(few.LaidOutCount >= 8 && many.LaidOutCount >= 8, "the lists laid out fewer entries than fill the view");
        report.Time("a frame of scrolling 100 entries", seconds[0]);
        report.AtMost("scrolling 100,000 entries against 100", seconds[1] / seconds[0], 1.2);
        report.AtMost("items made after the first screen", few.Items.Count + many.Items.Count - made, 0, "actors");
        report.AtMost("a frame of scrolling allocates", Measure.AllocatedBytes(scrollMany), 0, "bytes");
    }

    private static ReusableScrollView AddList(LuaState lua, Canvas canvas, int entries)
    {
        ReusableScrollView list = VariableList.Add(canvas, new Vector2(200, 320), new Vector2(300, 600), "Row");
        using LuaFunction fill = lua.GetFunction("fill")!;
        fill.Invoke(list.GetComponent<LuaSVController>(), entries);
        return list;
    }

    /// <summary>Goes to and fro over 40 entries about the list's middle, half an entry a frame.</summary>
    private static Action Scrolling(TestEngine engine, ReusableScrollView list, int entries)
    {
        int frame = 0;
        return () =>
        {
            // For 100 entries the value goes from 0.5 to 0.9 and back in 160 frames, for 100,000
            // from 0.5 to 0.5004. The frame count outlives the call, so each measurement goes on
            // where the last one stopped.
            list.Value = (entries / 2 + Maths.PingPong(frame++ * 0.5f, 40)) / entries;
            engine.Step();
        };
    }
}
