namespace KeldaClient.Tests;

public sealed class FanShowerTests : ScriptTest
{
    /// <summary>The area the triangles cover seen from above, and the direction of their centre of area.</summary>
    private static (float Area, Vector2 Centre) Cover(Mesh mesh)
    {
        Vector3[] p = mesh.Positions;
        int[] t = mesh.GetIndices(0);
        float area = 0;
        Vector2 moment = Vector2.Zero;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = p[t[i]], b = p[t[i + 1]], c = p[t[i + 2]];
            float share = MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z)) / 2;
            area += share;
            moment += share * new Vector2(a.X + b.X + c.X, a.Z + b.Z + c.Z) / 3;
        }
        return (area, moment / area);
    }

    [Fact]
    public void The_default_fan_built_from_Lua_covers_its_sector_around_x()
    {
        Lua.DoString("""
            marker = Actor("Marker")
            marker:AddComponent(MeshRenderer)
            fan = marker:AddComponent(FanShower)
            fan:Init()
            mesh = marker:GetComponent(MeshRenderer).Mesh
            """);
        Assert.Equal([22L, 60L], Lua.DoString("return mesh.VertexCount, mesh:GetIndices(0).Count").Select(Convert.ToInt64));

        Mesh mesh = Lua.DoString("return mesh")[0] as Mesh ?? throw new InvalidOperationException();
        (float area, Vector2 centre) = Cover(mesh);
        Assert.Equal(10 * MathF.Sin(0.17f) / 2, area, 1e-4f);   // ten triangles of the inner ring add nothing
        Assert.Equal(0, centre.Y, 1e-4f);
        Assert.True(centre.X > 0.5f);
        Assert.All(mesh.Positions.Where((_, i) => i % 2 == 0), inner => Assert.Equal(Vector3.Zero, inner));
        Assert.Equal(0, mesh.Uv[^1].X, 1e-6f);   // the texture sweeps a quarter ring
        Assert.Equal(1, mesh.Uv[^1].Y, 1e-6f);
    }

    [Fact]
    public void A_sliced_fan_keeps_its_borders_as_wide_when_it_grows_and_rebuilds_the_same_mesh()
    {
        var renderer = new Actor("Marker").AddComponent<MeshRenderer>();
        var fan = renderer.Actor.AddComponent<FanShower>();
        Game.Step();
        Mesh mesh = renderer.Mesh!;

        (fan.imageType, fan.paddingPixel, fan.insideRadius) = (ImageKind.Sliced, new Vector3(0, 10, 10), 0.5f);
        foreach (float outside in new[] { 1f, 2f })
        {
            fan.outsideRadius = outside;
            fan.UpdateMesh();
            Assert.Same(mesh, renderer.Mesh);
            Assert.Equal((44, 60 * 3), (mesh.VertexCount, mesh.GetIndices(0).Length));
            float[] radii = [.. mesh.Positions.Take(4).Select(p => new Vector2(p.X, p.Z).Length())];
            Assert.Equal([0.5f, 0.6f, outside - 0.1f, outside], radii, (a, b) => MathF.Abs(a - b) < 1e-5f);
        }
        Assert.Equal([0.5f * 100 / 128, 0.5f * 100 / 128 + 10f / 128, 1 - 10f / 128, 1], mesh.Uv.Take(4).Select(uv => uv.X));

        fan.fanSegments = 0;
        fan.imageType = ImageKind.Simple;
        fan.UpdateMesh();
        Assert.Equal((2, 0), (mesh.VertexCount, mesh.GetIndices(0).Length));
    }

    [Fact]
    public void A_fan_destroys_the_mesh_it_replaces_and_its_own_mesh_goes_with_it()
    {
        var renderer = new Actor("Marker").AddComponent<MeshRenderer>();
        var fan = renderer.Actor.AddComponent<FanShower>();
        Game.Step();
        Mesh first = renderer.Mesh!;

        fan.Init();
        Mesh second = renderer.Mesh!;
        Game.Step();
        Assert.NotSame(first, second);
        Assert.Equal((false, true), (first.IsAlive, second.IsAlive));

        renderer.Actor.Destroy();
        Game.Step();
        Assert.False(second.IsAlive);
    }
}
