/*
 * Walks an agent over generated hills and checks its speed, its facing and where it stops. The
 * constructor puts the agent on the ground at (10, 10), and the tests then give it a path or a
 * target and step the game. Expected positions come from OnGround, which reads the height from the
 * same hills.
 */
namespace Kelda.Runtime.Tests;

public sealed class NavigationTests : EngineTest
{
    private readonly NavigationAgent _agent;

    public NavigationTests()
    {
        Hills.Build(50, 50);
        _agent = new Actor().AddComponent<NavigationAgent>();
        _agent.Actor.AddComponent<CharacterCollider>();
        _agent.Transform.Position = OnGround(10, 10);
    }

    [Fact]
    public void An_agent_follows_the_ground_at_its_speed_and_faces_where_it_goes()
    {
        var path = new NavigationPath();
        // The target's height of 99 does not matter, as the path ends on the ground below.
        Assert.True(_agent.FindPath(new Vector3(40, 99, 10), path) && path.IsComplete);
        _agent.Follow(path);
        Game.StepSeconds(2);
        // Seven units in two seconds is a speed of 3.5, so the full 30 take about 8.6 of the 9
        // seconds.
        Near.Equal(OnGround(17, 10), _agent.Transform.Position, 0.1f);
        Near.Equal(Vector3.Right, _agent.Transform.Forward);

        Game.StepSeconds(7);
        Assert.False(_agent.IsWalking);
        Near.Equal(OnGround(40, 10), _agent.Transform.Position, 0.05f);
    }

    [Theory]
    [InlineData(false, 18.5f, 19)]
    [InlineData(true, 99.7f, 100)]
    public void An_agent_stops_before_a_solid_wall_or_else_at_the_edge_and_can_walk_back(bool isTrigger, float least, float most)
    {
        BoxCollider wall = new Actor().AddComponent<BoxCollider>();
        (wall.Center, wall.Size, wall.IsTrigger) = (new Vector3(20, 0, 10), new Vector3(1, 20, 20), isTrigger);
        var beyond = new Vector3(500, 0, 10);
        Assert.True(_agent.WalkTo(beyond));
        Game.StepSeconds(30);

        // The wall's near face is at 19.5, so the agent halts at least half a unit short. A
        // trigger does not block, and the agent goes on to the edge near 100.
        Assert.InRange(_agent.Transform.Position.X, least, most);
        // Having got as near as it can, the agent refuses the same target.
        Assert.False(_agent.WalkTo(beyond) || _agent.WalkTo(Vector3.NaN));
        Assert.True(_agent.WalkTo(OnGround(10, 10)));
    }

    private static Vector3 OnGround(float x, float z) => new(x, Hills.HeightAt(x, z), z);
}
