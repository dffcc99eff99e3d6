/*
 * Checks the geometry and option stack of Drawer without any graphics. Recorder overrides the
 * DrawLine that takes every option; the shapes and the shorter DrawLine end there, so the tests
 * can read back the lines and the options they were drawn with.
 */
namespace KeldaClient.Tests;

public sealed class ShapeTests : IDisposable
{
    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The arc has angle / 15 segments, rounded down but at least one: 90 gives 6, 20 gives 1, 0
    /// still gives 1 and 360 gives 24.
    /// </summary>
    [Theory]
    [InlineData(90, 6)]
    [InlineData(20, 1)]
    [InlineData(0, 1)]
    [InlineData(360, 24)]
    public void A_sector_has_two_edges_and_an_arc_of_one_segment_for_each_fifteen_degrees(float angle, int segments)
    {
        var drawer = new Recorder();
        // The direction is 2 long and the radius is 3; the ends must lie 3 away, so the
        // direction's length does not count.
        drawer.DrawSector2D(new Vector3(1, 0, 1), new Vector3(0, 0, 2), angle, 3);

        Assert.Equal(segments + 2, drawer.Lines.Count);
        (Vector3 from, Vector3 to)[] edges = [.. drawer.Lines.Take(2)];
        Assert.All(edges, edge => Assert.Equal(new Vector3(1, 0, 1), edge.from));
        Assert.All(drawer.Lines, line => Assert.Equal(3, Vector3.Distance(line.to, new Vector3(1, 0, 1)), 4));
        float half = angle / 2 * MathF.PI / 180;
        // The first edge turns half the angle towards -x and the second towards +x. For 90 degrees
        // they end at x = 1 - 2.12 and 1 + 2.12, both at z = 3.12.
        Near.Equal(new Vector3(1 - 3 * MathF.Sin(half), 0, 1 + 3 * MathF.Cos(half)), edges[0].to);
        Near.Equal(new Vector3(1 + 3 * MathF.Sin(half), 0, 1 + 3 * MathF.Cos(half)), edges[1].to);
        Near.Equal(edges[0].to, drawer.Lines[2].from);
        Near.Equal(edges[1].to, drawer.Lines[^1].to);
    }

    [Fact]
    public void A_circle_is_twenty_joined_segments_that_start_along_x()
    {
        var drawer = new Recorder();
        drawer.DrawCircle2D(Vector3.Zero, 2);

        Assert.Equal(20, drawer.Lines.Count);
        Assert.Equal(new Vector3(2, 0, 0), drawer.Lines[0].from);
        // Twenty segments make 18 degrees, or π / 10, each, and the negative z shows that the
        // circle turns from +x towards -z.
        Near.Equal(new Vector3(2 * MathF.Cos(MathF.PI / 10), 0, -2 * MathF.Sin(MathF.PI / 10)), drawer.Lines[0].to);
        // Pairs each line with the next and the last with the first, so a gap at the closing point
        // fails too.
        Assert.All(drawer.Lines.Zip(drawer.Lines.Skip(1).Append(drawer.Lines[0])), pair => Near.Equal(pair.First.to, pair.Second.from));
    }

    [Fact]
    public void Options_return_as_they_were_pushed_and_a_pop_too_many_only_warns()
    {
        var drawer = new Recorder();
        drawer.PushOptions(Color.Green, 2, depthTest: true);
        drawer.PushOptions(Color.Blue);
        // Pushing a colour alone keeps the duration and depth test already in force.
        Assert.Equal((Color.Blue, 2f, true), (drawer.Color, drawer.Duration, drawer.DepthTest));

        drawer.PopOptions();
        drawer.PopOptions();
        // Two pushes, three pops: the extra one warns and leaves the defaults, which the line
        // below is then drawn with.
        drawer.PopOptions();
        drawer.DrawLine(Vector3.Zero, Vector3.One);

        Assert.Equal((Color.White, 0f, false), (drawer.Color, drawer.Duration, drawer.DepthTest));
        Assert.Equal(["PopOptions empty"], _game.Log.Where(entry => entry.Kind == LogKind.Warning).Select(entry => entry.Text));
        Assert.Equal((Color.White, 0f, false), drawer.Options[0]);
    }

    private sealed class Recorder : Drawer
    {
        public List<(Vector3 from, Vector3 to)> Lines { get; } = [];

        public List<(Color, float, bool)> Options { get; } = [];

        public override void DrawLine(Vector3 from, Vector3 to, Color color, float duration, bool depthTest)
        {
            Lines.Add((from, to));
            Options.Add((color, duration, depthTest));
        }
    }
}
