/*
 * Checks which collider hears the pointer, using two balls that stand one behind the other before
 * a camera and record their callbacks in the order they come.
 */
namespace Kelda.Runtime.Tests;

public sealed class ColliderPointerTests : EngineTest
{
    [Fact]
    public void The_nearest_collider_is_pressed_and_clicked_only_by_a_release_over_it()
    {
        new Actor().AddComponent<Camera>();
        Ball near = Place(5);
        Ball far = Place(9);
        var middle = new Vector2(Screen.Width / 2, Screen.Height / 2);

        Game.Input.Tap(middle);
        // A press on the ball that is let go elsewhere adds pressed, held and released but no
        // clicked. The drag after it starts off the ball and ends on it, and adds nothing.
        Game.Input.Drag(middle, Vector2.Zero, steps: 1);
        Game.Input.Drag(Vector2.Zero, middle);

        Assert.Equal(["pressed", "clicked", "released", "pressed", "held", "released"], near.Heard);
        Assert.Empty(far.Heard);
    }

    private static Ball Place(float distance)
    {
        var actor = new Actor();
        actor.Transform.Position = Vector3.Forward * distance;
        actor.AddComponent<SphereCollider>();
        return actor.AddComponent<Ball>();
    }

    private sealed class Ball : Behaviour, IColliderPointerListener
    {
        public List<string> Heard { get; } = [];

        public void OnColliderPressed() => Heard.Add("pressed");

        public void OnColliderHeld() => Heard.Add("held");

        public void OnColliderClicked() => Heard.Add("clicked");

        public void OnColliderReleased() => Heard.Add("released");
    }
}
