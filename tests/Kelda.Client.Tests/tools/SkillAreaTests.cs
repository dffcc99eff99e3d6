/*
 * Runs DrawSkillArea from scripts and checks the outcome in two ways: DrawCounter yields the line
 * meshes drawn in the last frame, for exact counts and corners, and the picture yields pixels of a
 * colour, for what is visible and for how long. A picture must be shot before Lines is read,
 * because the lines exist only once a frame has drawn them.
 */
namespace KeldaClient.Tests;

[Trait("Kind", "Picture")]
public sealed class SkillAreaTests : WorldTest
{
    private static readonly Rect Everywhere = new(0, 0, 1, 1);

    private readonly DrawCounter _draws;

    public SkillAreaTests() : base(draws: true)
    {
        _draws = DrawCounter.Attach(Game.Engine);
        Game.Settings.Set(RenderSettings.DebugDrawing.Key, "true");
        Camera above = Studio.AddCamera();
        above.Transform.Position = new Vector3(0, 10, 0);
        // Looking straight down this way puts +z at the top of the picture and +x to the right, so
        // a sector facing +z shows in the upper half.
        above.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        above.OrthographicSize = 6;
    }

    [Fact]
    public void A_sector_given_a_duration_shows_in_red_from_above_for_that_long()
    {
        Run("DrawSkillArea.DrawArea(3, Vector3(0, 0, 0), 5, 90, Vector3(0, 0, 1), Color(0, 1, 0, 1), 1)");
        Picture shown = Shoot().Keep("SkillArea.Sector");

        // For 90 degrees, six arc segments and two edges.
        Assert.Equal(8, Lines().Length);
        Assert.True(Pixels(shown, Color.Red, new Rect(0.3f, 0.5f, 0.4f, 0.5f)) > 40, "The sector does not show in red.");
        Assert.Equal(0, Pixels(shown, Color.Red, new Rect(0, 0, 1, 0.45f)));
        // The script asked for green, but a sector given a duration is drawn in red.
        Assert.Equal(0, shown.ShareOf(Color.Green));
        Assert.Equal((Color.White, 0f), (Drawer.Debug.Color, Drawer.Debug.Duration));

        Game.StepSeconds(0.9);
        Assert.True(Pixels(Shoot(), Color.Red, Everywhere) > 40);
        // Brings the time to 0.9 + 0.1 = 1 second, the duration asked for, when the sector must be
        // gone.
        Game.StepSeconds(0.1);
        Assert.Equal(0, Pixels(Shoot(), Color.Red, Everywhere));
    }

    /// <summary>
    /// Kind 2 is a box 4 long and 2 wide: with a colour and duration it starts at the given point,
    /// z 0 to 4, and without them it is centred there, z -2 to 2. A direction straight up falls
    /// back to +z. Kind 1 is a circle, kind 3 draws nothing without a colour and duration, and kind
    /// 4 draws nothing at all.
    /// </summary>
    [Theory]
    [InlineData("DrawSkillArea.DrawArea(2, Vector3.Zero, 4, 2, Vector3(0, 0, 3), Color.White, 1)", "-1 0 0, -1 0 4, 1 0 0, 1 0 4")]
    [InlineData("DrawSkillArea.DrawArea(2, Vector3.Zero, 4, 2, Vector3(0, 0, 3))", "-1 0 -2, -1 0 2, 1 0 -2, 1 0 2")]
    [InlineData("DrawSkillArea.DrawArea(2, Vector3.Zero, 4, 2, Vector3(0, 2, 0), Color.White, 1)", "-1 0 0, -1 0 4, 1 0 0, 1 0 4")]
    [InlineData("DrawSkillArea.DrawArea(1, Vector3.Zero, 2, 0, Vector3(0, 0, 3))", "20 lines")]
    [InlineData("DrawSkillArea.DrawArea(3, Vector3.Zero, 2, 90, Vector3(0, 0, 3))", "0 lines")]
    [InlineData("DrawSkillArea.DrawArea(4, Vector3.Zero, 2, 90, Vector3(0, 0, 3), Color.White, 1)", "0 lines")]
    public void Areas_are_drawn_by_their_kind_and_form(string call, string drawn)
    {
        Run(call);
        Shoot();

        // A box's four lines have eight ends, which Distinct brings down to its four corners;
        // sorting makes the text independent of drawing order.
        Vector3[] points = Lines().SelectMany(line => (Vector3[])[line.From, line.To]).ToArray();
        string corners = string.Join(", ", points.Select(point => FormattableString.Invariant($"{point.X:0.#} {point.Y:0.#} {point.Z:0.#}"))
            .Distinct().Order());
        // The expected text picks the check: one that ends in "lines" compares the count, any
        // other the corners.
        Assert.Equal(drawn, drawn.EndsWith("lines", StringComparison.Ordinal) ? $"{Lines().Length} lines" : corners);
    }

    [Fact]
    public void Lines_of_the_gizmo_drawer_last_one_frame_in_their_own_colour()
    {
        Drawer.Gizmos.DrawLine(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), Color.Green, 5, false);
        Picture shown = Shoot();
        Assert.True(Pixels(shown, Color.Green, Everywhere) > 40, "The gizmo line does not show.");

        // The line was given a duration of 5, which the gizmo drawer does not honour: the next
        // picture is already without it.
        Assert.Equal(0, Shoot().ShareOf(Color.Green));
    }

    [Fact]
    public void A_script_changes_the_options_of_the_drawer_it_is_given()
    {
        Run("""
            local drawer = DrawSkillArea.Drawer
            drawer.Duration = 30
            drawer:PushOptions(Color(0, 1, 0, 1))
            DrawSkillArea.DrawArea(1, Vector3.Zero, 3, 0, Vector3(0, 0, 1))
            drawer:PopOptions()
            """);
        // Within the 30 seconds set before the push. Pushing only a colour keeps that duration,
        // and the pop brings back white but leaves the 30.
        Game.StepSeconds(20);

        Assert.True(Pixels(Shoot(), Color.Green, Everywhere) > 40, "The circle does not show in green for its 30 seconds.");
        Assert.Equal((Color.White, 30f), (Drawer.Debug.Color, Eval<float>("DrawSkillArea.Drawer.Duration")));
    }

    /// <summary>The debug lines that reached the graphics device in the last frame.</summary>
    private (Vector3 From, Vector3 To)[] Lines()
    {
        // A line mesh holds two positions per line, so consecutive pairs are its ends.
        Vector3[] points = [.. _draws.DrawsOf.Keys.Where(mesh => mesh.Topology == MeshTopology.Lines).SelectMany(mesh => mesh.Positions)];
        return [.. points.Chunk(2).Select(pair => (pair[0], pair[1]))];
    }

    /// <summary>
    /// ShareOf gives a share of the region, so it is scaled by the region's part of the picture and
    /// then by the picture's size. In a 100 by 100 picture, a share of 0.01 in a region 0.4 by 0.5
    /// makes 0.01 × 0.2 × 10,000 = 20 pixels.
    /// </summary>
    private static int Pixels(Picture picture, Color color, Rect region) => (int)MathF.Round(
        picture.ShareOf(color, region) * region.Width * region.Height * picture.Texture.Width * picture.Texture.Height);
}
