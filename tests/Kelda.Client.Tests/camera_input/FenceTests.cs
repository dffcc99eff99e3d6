/*
 * Checks that a wandering creature is brought inside its fence and stays there. Creature builds
 * the fence and the mover, the tests step the game, and Inside tests the position against the
 * fence polygon.
 */
namespace KeldaClient.Tests;

public sealed class FenceTests : WorldTest
{
    /// <summary>
    /// The corners are relative to the fence, which stands at (10, 0, 10), so the area runs from 5
    /// to 15 in world x and z.
    /// </summary>
    private static readonly Vector3[] Square = [new(5, 0, 5), new(5, 0, -5), new(-5, 0, -5), new(-5, 0, 5)];

    [Fact]
    public void A_creature_outside_its_fence_lands_inside_on_the_ground_and_wanders_without_leaving()
    {
        // The block is centred at height 0 and is 2 high, so its top, where the creature must
        // stand, is at y = 1.
        Block(new Vector3(10, 0, 10), new Vector3(100, 2, 100), "Terrain");
        VirtualFenceMover creature = Creature(Square, start: new Vector3(40, 0, 40));

        Game.Step();
        Assert.Equal(1, creature.Transform.Position.Y, 0.001f);
        Assert.True(Inside(creature));

        var visited = new HashSet<(int, int)>();
        // 1800 frames of a thirtieth of a second make one minute. Being inside is checked after
        // each frame, so a brief exit fails too.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            Game.StepSeconds(1 / 30.0);
            Assert.True(Inside(creature), $"left the fence at {creature.Transform.Position}");
            Assert.Equal(1, creature.Transform.Position.Y, 0.001f);
            visited.Add(((int)MathF.Floor(creature.Transform.Position.X), (int)MathF.Floor(creature.Transform.Position.Z)));
        }

        Assert.True(visited.Count > 10, "it hardly moved");
    }

    [Fact]
    public void A_fence_of_two_corners_keeps_the_creature_where_it_stands()
    {
        // Two corners enclose no area, so there is nowhere to land and the creature must not be
        // moved at all.
        VirtualFenceMover creature = Creature([new(5, 0, 5), new(-5, 0, -5)], start: new Vector3(40, 0, 40));

        Game.StepSeconds(5);

        Assert.Equal(new Vector3(40, 0, 40), creature.Transform.Position);
    }

    private static VirtualFenceMover Creature(Vector3[] corners, Vector3 start)
    {
        var fence = new Actor("fence") { Transform = { Position = new Vector3(10, 0, 10) } }.AddComponent<VirtualFence>();
        fence._boundPoints = corners;
        var creature = new Actor("creature") { Transform = { Position = start } }.AddComponent<VirtualFenceMover>();
        (creature._fence, creature.idleCdMax, creature.speed) = (fence, 1, 3);
        return creature;
    }

    private static bool Inside(VirtualFenceMover creature) =>
        MathUtility.DoesPolygonContainPoint(creature.Transform.Position - creature._fence!.Transform.Position, Square);
}
