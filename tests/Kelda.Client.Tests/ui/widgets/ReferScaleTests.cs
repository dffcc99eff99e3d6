/*
 * Checks the measuring grid that ReferScale builds from line renderers and world texts. Two tests
 * call ReDraw and inspect the actors under its root by name, position and count; the third loads a
 * grid from a template and looks at the rendered picture from above. It runs on an engine of its
 * own, which Dispose shuts down after each test.
 */
namespace KeldaClient.Tests;

/// <summary>
/// Test classes that name the same collection don't run in parallel with each other, which keeps
/// the OpenGL drawing to one test at a time.
/// </summary>
[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class ReferScaleTests : IDisposable
{
    private readonly TestEngine _game = new();
    private readonly Studio _studio;

    public ReferScaleTests()
    {
        // The Grid template below names ReferScale as text, so the assembly with that class is
        // registered before anything is loaded.
        ContentTypes.Register(typeof(ReferScale).Assembly);
        _studio = new Studio(_game, 240, 240);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_grid_of_ten_has_twenty_three_lines_twenty_two_numbers_and_twenty_half_ticks_under_one_root()
    {
        ReferScale scale = new Actor("Scale").AddComponent<ReferScale>();
        // The second call has to replace the first one's root, not add another. The step comes
        // before the check that one child is left.
        scale.ReDraw();
        scale.ReDraw();
        _game.Step();

        Actor root = Assert.Single(scale.Transform.Children).Actor;
        Assert.Equal(("WorkScale", true), (root.Name, root == scale.objMain));
        LineRenderer[] lines = root.FindAllInChildren<LineRenderer>();
        // Marks 0 to 10 make eleven x lines and eleven z lines, and one further line brings the
        // count to 23. Half ticks stand between marks, ten each way, so 20.
        Assert.Equal(23, lines.Count(line => !line.Actor.Name.EndsWith("_half", StringComparison.Ordinal)));
        Assert.Equal(20, lines.Count(line => line.Actor.Name.EndsWith("_half", StringComparison.Ordinal)));
        Assert.All(lines, line => Assert.Equal((0.02f, 0.02f), (line.StartWidth, line.EndWidth)));

        WorldText[] numbers = root.FindAllInChildren<WorldText>();
        Assert.Equal(22, numbers.Length);
        // Each number's actor is named after the text it shows, which is how Find("7") gets at it
        // below.
        Assert.All(numbers, number => Assert.Equal(
            (number.Actor.Name, 30, Color.White, Alignment.Center, new Vector3(0.2f)),
            (number.Value, number.FontSize, number.Color, number.Anchor, number.Transform.LocalScale)));

        // The seventh x line, its number left of it and its tick half way to the next.
        Transform seventh = root.Transform.GetChild(7);
        // The x lines are the root's first children and start at zero, so child 7 is the line at z
        // = 7.
        Assert.Equal("xLine", seventh.Actor.Name);
        Assert.Equal([new(0, 0, 7), new(10, 0, 7)], seventh.GetComponent<LineRenderer>()!.Points);
        Assert.Equal(new Vector3(-0.5f, 0, 7), seventh.Find("7")!.Position);
        Assert.Equal([new(0, 0, 7.5f), new(0.5f, 0, 7.5f)], seventh.Find("xLine_half")!.GetComponent<LineRenderer>()!.Points);
    }

    [Theory]
    [InlineData(-3, 250, 0, 100)]
    [InlineData(0, 2, 0, 2)]
    public void Lengths_are_held_to_a_hundred_units_and_none_leaves_one_line(int x, int z, int keptX, int keptZ)
    {
        ReferScale scale = new Actor("Scale").AddComponent<ReferScale>();
        (scale.xLength, scale.yLength, scale.zLength) = (x, 5, z);
        scale.ReDraw();

        // Lengths are clamped to 0 to 100 and written back to the fields: -3 becomes 0 and 250
        // becomes 100.
        Assert.Equal((keptX, keptZ), (scale.xLength, scale.zLength));
        Transform[] zLines = [.. scale.objMain!.Transform.Children.Where(line => line.Actor.Name == "zLine")];
        // A length of n gives n + 1 lines, so zero still leaves the line at the origin. It has no
        // neighbour to stand half way to, hence no half tick.
        Assert.Equal(keptX + 1, zLines.Length);
        Assert.Equal([new(0, 0, 0), new(0, 0, keptZ)], zLines[0].GetComponent<LineRenderer>()!.Points);
        Assert.Equal(keptX > 0, zLines[0].Find("zLine_half").IsAlive);
        Assert.Equal(keptZ + 1, scale.objMain.Transform.Children.Count(line => line.Actor.Name == "xLine"));
    }

    [Fact]
    public void A_camera_above_sees_red_lines_white_numbers_and_empty_cells()
    {
        TestContent content = new(_game)
        {
            ["line.material.json"] = """{ "Shader": "Kelda/Unlit" }""",
            ["Grid.template.json"] = """
                { "Components": { "ReferScale": { "xLength": 4, "zLength": 4, "lineWidth": 0.1, "lineMaterial": "line.material.json" } } }
                """,
        };
        ReferScale scale = content.Load<Template>("Grid").Instantiate().GetComponent<ReferScale>()!;
        // Looking straight down at (2, 2) with a half height of 3, the square picture covers -1 to
        // 5 along x and z, or 40 pixels to a unit. That leaves room for the numbers at -0.5.
        Camera camera = Studio.AddCamera();
        (camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize) =
            (new Vector3(2, 20, 2), Quaternion.Euler(90, 0, 0), 3);
        // Loading the template draws nothing by itself: the whole picture stays black until
        // ReDraw.
        Assert.Equal(1, _studio.Shoot().ShareOf(Color.Black));

        scale.ReDraw();
        Picture picture = _studio.Shoot().Keep("ReferScale.Above");

        // On lines, on two half ticks, and inside two cells.
        Assert.All([Seen(1, 2.3f), Seen(3.6f, 4), Seen(0, 0.7f), Seen(0.25f, 1.5f), Seen(2.5f, 0.25f)], Is(Color.Red));
        // Half ticks are 0.5 long, so the one at z = 2.5 ends well before x = 1.5, and the one at
        // x = 3.5 ends below z = 0.7.
        Assert.All([Seen(1.5f, 2.5f), Seen(3.3f, 0.7f)], Is(Color.Black));

        Color Seen(float x, float z)
        {
            Vector3 place = camera.WorldToViewport(new Vector3(x, 0, z));
            return picture.At(place.X, place.Y);
        }

        static Action<Color> Is(Color expected) => seen => Assert.True(Picture.Matches(expected, seen, 0.1f), $"{seen}");
        // These are the places of the number 3 beside its x line and the number 2 beside its z
        // line. The squares reach from -0.8 to -0.2, short of the lines that begin at 0, so what
        // shows there is text.
        Assert.True(HasInk(Around(camera, new Vector3(-0.5f, 0, 3))) && HasInk(Around(camera, new Vector3(2, 0, -0.5f))));

        // Text covers little of its square, so more than a twentieth that isn't black is enough.
        bool HasInk(Rect place) => picture.ShareOf(Color.Black, place, 0.3f) < 0.95f;
    }

    /// <summary>A third of a unit each way, in fractions of the screen.</summary>
    private static Rect Around(Camera camera, Vector3 place)
    {
        Vector3 low = camera.WorldToViewport(place - new Vector3(0.3f, 0, 0.3f));
        Vector3 high = camera.WorldToViewport(place + new Vector3(0.3f, 0, 0.3f));
        return Rect.FromCorners(new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
    }
}
