using System.Numerics;

namespace Kelda.Desktop.Tests;

public sealed class SortingTests : PictureTest
{
    [Fact]
    public void Nearer_hides_farther_whichever_is_drawn_first()
    {
        MeshRenderer near = Sheet(Color.Red, x: -1, z: -1);
        Sheet(Color.Green);

        foreach (int order in new[] { -1, 1 })
        {
            near.SortingOrder = order;
            Picture picture = Studio.Shoot();
            picture.Shows(Color.Red, LeftHalf);
            picture.Shows(Color.Green, RightHalf);
        }
    }

    [Fact]
    public void Transparent_quads_blend_from_far_to_near_unless_queue_or_sorting_order_says_otherwise()
    {
        MeshRenderer near = Sheet(new Color(1, 0, 0, 0.5f), z: -2);
        MeshRenderer far = Sheet(new Color(0, 1, 0, 0.5f), z: -1);
        Sheet(Color.Blue);
        Studio.Shoot().Shows(new Color(0.5f, 0.25f, 0.25f), Everywhere);

        far.Material!.Queue = 3100;
        Studio.Shoot().Shows(new Color(0.25f, 0.5f, 0.25f), Everywhere);

        near.SortingOrder = 1;
        Studio.Shoot().Shows(new Color(0.5f, 0.25f, 0.25f), Everywhere);
    }

    [Fact]
    public void Culling_follows_layers_moves_and_changed_meshes()
    {
        Camera.CullingMask = ~(1 << 9);
        MeshRenderer sheet = Sheet(Color.Red, x: 50);
        Studio.Shoot().Shows(Color.Black, Everywhere);
        Assert.False(sheet.IsVisible);

        sheet.Mesh!.Positions = [.. sheet.Mesh.Positions.Select(point => point - new Vector3(50, 0, 0))];
        Studio.Shoot().Shows(Color.Red, Everywhere);

        sheet.Actor.Layer = 9;
        Studio.Shoot().Shows(Color.Black, Everywhere);

        sheet.Actor.Layer = 0;
        sheet.Transform.Position = Vector3.Zero;
        Studio.Shoot().Shows(Color.Black, Everywhere);

        sheet.Transform.Position = new Vector3(50, 0, 0);
        Studio.Shoot().Shows(Color.Red, Everywhere);
    }

    [Theory]
    [InlineData(0, 1, false, true)]
    [InlineData(180, 1, false, false)]
    [InlineData(0, -1, false, true)]
    [InlineData(180, 1, true, true)]
    public void Only_clockwise_faces_show_also_when_mirrored(float turn, float scaleX, bool reversesWinding, bool isSeen)
    {
        var triangle = new Mesh { Positions = [new(-1, -1, 0), new(0, 1, 0), new(1, -1, 0)], Indices = [0, 1, 2] };
        Transform transform = Studio.Add(triangle, Studio.Paint(Color.Red)).Transform;
        transform.EulerAngles = new Vector3(0, turn, 0);
        transform.LocalScale = new Vector3(scaleX, 1, 1);
        Camera.ReversesWinding = reversesWinding;

        Studio.Shoot().Shows(isSeen ? Color.Red : Color.Black, 0.5f, 0.5f);
    }

    [Fact]
    public void Sub_meshes_take_their_own_materials_and_skip_destroyed_ones()
    {
        MeshRenderer sheet = Sheet(Color.Red);
        sheet.Mesh!.SubMeshCount = 3;
        sheet.Mesh.SetIndices([0, 2, 3]);
        sheet.Mesh.SetIndices([0, 3, 1], 2);
        sheet.SharedMaterials = [Studio.Paint(Color.Red), Studio.Paint(Color.Green), Studio.Paint(Color.Blue)];
        Picture picture = Studio.Shoot();
        picture.Shows(Color.Red, 0.2f, 0.8f);
        picture.Shows(Color.Blue, 0.8f, 0.2f);

        sheet.SharedMaterial!.DestroyNow();
        picture = Studio.Shoot();
        picture.Shows(Color.Black, 0.2f, 0.8f);
        picture.Shows(Color.Blue, 0.8f, 0.2f);
    }

    [Fact]
    public void A_line_is_as_wide_as_its_width_times_its_multiplier()
    {
        LineRenderer line = new Actor().AddComponent<LineRenderer>();
        line.SharedMaterial = Studio.Paint(Color.Red);
        line.Points = [new(-1, 0, 0), Vector3.Zero, new(1, 0, 0)];
        (line.StartWidth, line.EndWidth, line.WidthMultiplier) = (0.25f, 0.25f, 2);

        Picture picture = Studio.Shoot();

        picture.Shows(Color.Red, new Rect(0, 0.375f, 1, 0.25f));
        Assert.Equal(0.25f, picture.ShareOf(Color.Red));
    }

    [Fact]
    public void Debug_lines_show_only_when_asked_for_and_last_as_long_as_they_say()
    {
        Sheet(Color.Blue);
        DebugDraw.Line(-Vector3.Right, Vector3.Right, Color.Red, seconds: 10, testsDepth: false);
        Engine.Settings.Set(RenderSettings.DebugDrawing.Key, "true");
        Studio.Shoot().Shows(Color.Blue, Everywhere);

        DebugDraw.Line(new Vector3(-1, 0.5f, -1), new Vector3(1, 0.5f, -1), Color.Red);
        DebugDraw.Line(new Vector3(-1, 0, 1), new Vector3(1, 0, 1), Color.Green, seconds: 1, testsDepth: false);
        DebugDraw.Line(new Vector3(-1, -0.5f, 1), new Vector3(1, -0.5f, 1), Color.White);
        Assert.Equal([true, true, false], Seen());
        Assert.Equal([false, true, false], Seen());

        Engine.StepSeconds(1.1);
        Assert.Equal([false, false, false], Seen());

        bool[] Seen()
        {
            Picture picture = Studio.Shoot();
            return Array.ConvertAll([Color.Red, Color.Green, Color.White], color => picture.ShareOf(color) > 0);
        }
    }

    [Fact]
    public void A_debug_hook_draws_its_shapes_in_the_space_and_colour_that_it_sets()
    {
        Engine.Settings.Set(RenderSettings.DebugDrawing.Key, "true");
        new Actor().AddComponent<Marker>().Transform.Position = new Vector3(0.5f, 0, 0);

        Picture picture = Studio.Shoot();

        picture.Shows(Color.Black, LeftHalf);
        picture.Shows(Color.Yellow, 0.75f, 0.5f);
        Assert.InRange(picture.ShareOf(Color.White) * 128 * 128, 4 * 46, 4 * 50);
    }

    private sealed class Marker : Behaviour, IDrawsDebug
    {
        public void OnDrawDebug()
        {
            DebugDraw.Matrix = Transform.LocalToWorld;
            DebugDraw.WireBox(Vector3.Zero, new Vector3(0.76f));
            DebugDraw.Color = Color.Yellow;
            DebugDraw.Sphere(Vector3.Zero, 0.2f);
        }
    }
}
