/*
 * Tests ray and sphere casts, first against the slow answers of BruteForce on random scenes and
 * then on chosen edge cases. The random test moves and switches colliders between rounds, so the
 * physics has to keep up with every change without a frame being stepped. The smaller tests mostly
 * drop the shared Downward ray from a height of 10 through DistanceDown, so the height of a
 * surface is 10 minus the distance. One more test checks which points a polygon contains.
 */
namespace Kelda.Runtime.Tests;

public sealed class CastTests : EngineTest
{
    private const float Margin = 2e-3f;

    private static readonly Ray Downward = new(new Vector3(0, 10, 0), Vector3.Down);

    [Theory]
    [InlineData(0)]
    [InlineData(0.4f)]
    public void Casts_agree_with_brute_force_while_colliders_move_and_switch(float radius)
    {
        var random = new RandomSource(7);
        // Taking the index modulo 4 gives fifteen colliders of each kind.
        Collider[] colliders = [.. Enumerable.Range(0, 60).Select(i => BruteForce.AddCollider(random, i % 4, 7))];
        int rounds = Drill.Rounds(300, 20_000);
        int hitCount = 0;
        for (int round = 0; round < rounds; round++)
        {
            BruteForce.Place(colliders[random.Range(0, 60)].Transform, random, 7);
            colliders[random.Range(0, 60)].Enabled = random.Value() < 0.8f;
            Vector3 origin = random.OnSphere() * 20;
            // Starting 20 from the centre and aiming at a point within 7 of it sends the ray
            // through the crowd. Masks from 1 to 7 cover each non-empty choice of the three
            // layers.
            var ray = new Ray(origin, random.InSphere() * 7 - origin);
            (float length, int mask) = (random.Range(15f, 40f), random.Range(1, 8));

            // A grazing cast may go either way, so the answer is bracketed by a slightly fatter and a slightly thinner one.
            Collider[] visible = [.. colliders.Where(each => each.Enabled && Layers.Contains(mask, each.Actor.Layer))];
            // A fatter probe arrives sooner and a thinner one later, and the margin widens both
            // ends again. A collider that is out of reach gives infinity.
            float[] earliest = [.. visible.Select(collider => Reach(collider, Margin) - Margin)];
            float[] latest = [.. visible.Select(collider => Reach(collider, -Margin) + Margin)];
            bool isHit = Physics.CastSphere(ray, radius, out CastHit hit, length, mask);
            // A miss counts as infinity, so it passes only if the thinner probe misses everything
            // too.
            Assert.InRange(isHit ? hit.Distance : float.PositiveInfinity, Least(earliest), Least(latest));
            if (!isHit)
                continue;

            hitCount++;
            Assert.Equal(0, BruteForce.Field(hit.Collider)(hit.Point), Margin);
            Assert.Equal(1, hit.Normal.Length(), Margin);
            Assert.True(Vector3.Dot(hit.Normal, ray.Direction) < Margin * 10);
            // One unit along the normal is one unit away only from a convex shape; in a mesh
            // another triangle may be nearer.
            if (hit.Collider is ConvexCollider)
                Assert.Equal(1, BruteForce.Field(hit.Collider)(hit.Point + hit.Normal), Margin);

            if (radius > 0)
                continue;

            CastHit[] all = Physics.CastRayAll(ray, length, mask);
            Assert.Equal(all.OrderBy(each => each.Distance), all);
            foreach ((int i, Collider collider) in visible.Index())
            {
                // A collider missing from the results becomes infinity here, so wrongly omitted
                // hits fail as well.
                float distance = Least(all.Where(each => each.Collider == collider).Select(each => each.Distance));
                Assert.InRange(distance, earliest[i], latest[i]);
            }

            // Thin rays see only the front of a mesh, while a thick cast is compared with the
            // distance to either side.
            float Reach(Collider collider, float fatter) => collider is MeshCollider mesh && radius == 0
                ? BruteForce.ToFront(mesh, ray, length + fatter)
                : BruteForce.March(BruteForce.Field(collider), ray, radius + fatter, length);
        }

        // Guards against an empty test: at least a quarter of the rounds must hit and at least one
        // must miss.
        Assert.InRange(hitCount, rounds / 4, rounds - 1);

        // The added infinity keeps Min from throwing on an empty sequence.
        static float Least(IEnumerable<float> distances) => distances.Append(float.PositiveInfinity).Min();
    }

    [Fact]
    public void No_ray_slips_through_the_seams_or_the_rim_of_a_terrain()
    {
        Hills.Build(50, 50);
        for (int x = 0; x <= 100; x++)
        {
            for (int z = 0; z <= 100; z++)
            {
                Assert.True(Physics.CastRay(new Ray(new Vector3(x, 500, z), Vector3.Down), out CastHit hit), $"At {x}, {z}");
                Near.Equal(new Vector3(x, Hills.HeightAt(x, z), z), hit.Point, 0.1f);

                // This ray passes through the point just hit, but at a slant. The rim is left out
                // below, since there a slanted ray may pass beside the ground.
                var slanted = new Ray(hit.Point + new Vector3(130, 500, -70), new Vector3(-130, -500, 70));
                Assert.True(x % 100 == 0 || z % 100 == 0 || Physics.CastRay(slanted, out _), $"Slanted at {x}, {z}");
            }
        }
    }

    [Fact]
    public void A_mesh_collider_follows_its_mesh_and_is_hit_from_the_front_only()
    {
        Mesh mesh = Hills.Build(10, 10).Mesh!;
        Assert.Equal(10, DistanceDown());
        Assert.False(Physics.CastRay(new Ray(new Vector3(5, -10, 5), Vector3.Up), out _));

        // The shift puts what was at X = 100 under the ray, so an outdated copy of the mesh would
        // give the old distance.
        mesh.Positions = [.. mesh.Positions.Select(point => point + new Vector3(-100, 0, 0))];
        Assert.Equal(10 - Hills.HeightAt(100, 0), DistanceDown()!.Value, Margin);

        // The indices still name positions that are now gone, and such a mesh is expected to be
        // missed, not to throw.
        mesh.Positions = mesh.Positions[..5];
        Assert.False(Physics.CastRay(new Ray(new Vector3(-90, 10, 0), Vector3.Down), out _));
    }

    [Fact]
    public void A_new_box_fits_the_drawn_mesh_even_if_flat_and_keeps_what_content_set()
    {
        var actor = new Actor();
        MeshRenderer renderer = actor.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh { Positions = [new(-1, 2, -2), new(3, 2, 4)] };
        renderer.Enabled = false;
        actor.SetActive(false);
        BoxCollider box = actor.AddComponent<BoxCollider>();
        // The box spans both positions: X from -1 to 3 gives centre 1 and size 4, and the equal Y
        // values give height 0. It fits although the renderer is off and the actor inactive.
        Assert.Equal((new Vector3(1, 2, 1), new Vector3(4, 0, 6)), (box.Center, box.Size));
        Assert.Null(DistanceDown());

        actor.SetActive(true);
        Assert.Equal(8, DistanceDown());

        // A negative size acts as its absolute value, so the top is at 2 + 2 = 4 and the distance
        // is 6.
        box.Size = new Vector3(4, -4, 6);
        Assert.Equal(6, DistanceDown());

        Actor copy = actor.Clone();
        actor.DestroyNow();
        Assert.True(Physics.CastRay(Downward, out CastHit hit));
        // A distance of 6 shows that the clone kept the edited size; fitting it to the mesh again
        // would give 8.
        Assert.Equal((copy, 6), (hit.Actor, hit.Distance));
    }

    [Fact]
    public void A_character_stays_upright_and_moves_with_its_parent()
    {
        Transform parent = new Actor().Transform;
        Transform body = new Actor().AddComponent<CharacterCollider>().Transform;
        body.SetParent(parent);
        body.EulerAngles = new Vector3(90, 0, 0);
        // The top is 1 above the origin despite the quarter turn, as a capsule lying down would be
        // lower.
        Assert.Equal(9, DistanceDown()!.Value, Margin);

        parent.Position = new Vector3(0, 3, 0);
        Assert.Equal(6, DistanceDown()!.Value, Margin);
    }

    [Fact]
    public void Senseless_casts_hit_nothing_and_senseless_colliders_hide_nothing()
    {
        new Actor().AddComponent<BoxCollider>().Transform.Position = Vector3.NaN;
        new Actor().AddComponent<SphereCollider>().Radius = float.PositiveInfinity;
        new Actor().AddComponent<MeshCollider>();
        Hills.Build(2, 2).Transform.LocalScale = Vector3.Zero;
        Hills.Build(2, 2).Mesh!.DestroyNow();
        new Actor().AddComponent<BoxCollider>();
        new Actor().AddComponent<SphereCollider>();
        // Only the last box and sphere make sense, and both have their top at 0.5.
        Assert.Equal([9.5f, 9.5f], Physics.CastRayAll(Downward).Select(hit => hit.Distance));

        Ray[] senseless =
        [
            new(Downward.Origin, Vector3.Zero), new(Downward.Origin, Vector3.NaN), new(Downward.Origin, Vector3.NegativeInfinity),
            new(Vector3.NaN, Vector3.Down), new(new Vector3(0, 0.2f, 0), Vector3.Down),
        ];
        Assert.All(senseless, ray => Assert.False(Physics.CastRay(ray, out _) || Physics.CastSphere(ray, 1, out _)));
        Assert.False(Physics.CastRay(Downward, out _, layerMask: 0));
        Assert.False(Physics.CastRay(Downward, out _, float.NaN));
        Assert.False(Physics.CastSphere(Downward, float.NaN, out _));
    }

    [Theory]
    [InlineData(11, 1, true)]
    [InlineData(11, 2, true)]
    [InlineData(17, 3, true)]
    [InlineData(14, 3, false)]
    [InlineData(9, 2, false)]
    public void A_polygon_contains_points_of_the_world_but_not_its_notch(float x, float y, bool isInside)
    {
        PolygonCollider polygon = new Actor().AddComponent<PolygonCollider>();
        Assert.False(polygon.Contains(default));

        // The corner at (2, 1) cuts a notch into the top edge. World (14, 3) becomes local (2,
        // 1.5), above the notch and so outside, while (17, 3) becomes (3.5, 1.5), below the edge
        // at 1.75. The Z position plays no part.
        polygon.Points = [new(0, 0), new(4, 0), new(4, 2), new(2, 1), new(0, 2)];
        (polygon.Transform.Position, polygon.Transform.LocalScale) = (new Vector3(10, 0, 100), new Vector3(2));
        Assert.Equal(isInside, polygon.Contains(new Vector2(x, y)));
    }

    private static float? DistanceDown() => Physics.CastRay(Downward, out CastHit hit) ? hit.Distance : null;
}
